using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Common.Events;

/// <summary>The player pressed this world item.</summary>
public class PickWorldItem(IWorldItem worldItem) : Command
{
    public readonly IWorldItem WorldItem = worldItem;
}
