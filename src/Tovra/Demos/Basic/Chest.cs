using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>A chest that only gives: items leave by picking, splitting or collect-all, and nothing goes in.</summary>
[Serializable]
public class Chest : DenseListBag
{
    public override bool Accepts(Item? item) => false;
}
