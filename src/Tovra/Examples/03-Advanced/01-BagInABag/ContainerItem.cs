using Tovra.Core;

namespace Tovra.Examples;

/// <summary>An item that owns an inner bag; the bag keeps its contents wherever the item goes.</summary>
public class ContainerItem : Item
{
    public ListBag Capacity = new();
}
