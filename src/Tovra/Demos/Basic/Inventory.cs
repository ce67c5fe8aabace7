using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>The player's main bag: 40 numbered slots.</summary>
[Serializable]
public class Inventory : ListBag
{
    public Inventory()
    {
        Name = "Inventory";
        Size = 40;
    }
}
