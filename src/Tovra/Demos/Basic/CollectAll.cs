using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>Asks the store to move every item of <see cref="Bag"/> into the player's inventory bag.</summary>
public class CollectAll(Bag bag) : Command
{
    public readonly Bag Bag = bag;
}
