using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>An armour template; every armour made from it rolls its own defense once.</summary>
public class Basic_ArmorBase : Basic_ItemBase
{
    public IntRange Defense = new();

    // One unit: a stack of 0 is no item anywhere else in the framework.
    public override Item CreateItem() => new Basic_Armor { Base = this, Name = Name, StackSize = 1, Defense = Defense.Roll() };
}
