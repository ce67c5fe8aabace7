using Engine.Core;

namespace Tovra.Core;

/// <summary>An asset that holds one list bag, 10 slots when the asset is made.</summary>
public class ListBagSO : DataAsset
{
    public ListBag Value = new() { Size = 10 };
}

/// <summary>A bare pair of a position and an item.</summary>
public class ListItem
{
    public int Index;
    public Item? Item;
}
