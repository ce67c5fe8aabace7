using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Common.Events;

/// <summary>The item left the hand; it is shown in the world.</summary>
public class DropWorldItemSuccess(Item? item) : Success
{
    public readonly Item? Item = item;
}
