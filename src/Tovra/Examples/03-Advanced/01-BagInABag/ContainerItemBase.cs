using Tovra.Core;

namespace Tovra.Examples;

/// <summary>A template whose items carry a bag of their own with <see cref="Capacity"/> slots.</summary>
public class ContainerItemBase : ItemBase
{
    public int Capacity;

    /// <summary>A container item named after this template; its stack size stays 0, so no quantity is shown.</summary>
    public override Item CreateItem() => new ContainerItem { Base = this, Name = Name, Capacity = new ListBag { Size = Capacity } };
}
