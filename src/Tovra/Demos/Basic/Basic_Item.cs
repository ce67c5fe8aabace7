using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>A demo item: a framework item with a rarity.</summary>
[Serializable]
public class Basic_Item : Item
{
    public Rarity Rarity;
}
