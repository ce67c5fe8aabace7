using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>A demo template: a framework template with a weight and a price per unit.</summary>
public class Basic_ItemBase : ItemBase
{
    public int Weight = 1;
    public int Cost = 1;

    /// <summary>A full stack of the template's maximum, whether the template stacks or not.</summary>
    public override Item CreateItem() => new Basic_Item { Base = this, Name = Name, StackSize = MaxStackSize };
}
