using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>A pick from a crafting bench's outcome slot: <see cref="ItemSuccess.Item"/> is the crafted item.</summary>
public class CraftItemSuccess(Item? item) : PickItemSuccess(item)
{
}
