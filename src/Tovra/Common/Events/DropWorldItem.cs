using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Common.Events;

/// <summary>Put this held item into the world.</summary>
public class DropWorldItem(Item? item) : Command
{
    public readonly Item? Item = item;
}
