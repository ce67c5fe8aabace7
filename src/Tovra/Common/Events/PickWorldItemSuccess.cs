using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Common.Events;

/// <summary>The world item's item went into a bag; the world item goes.</summary>
public class PickWorldItemSuccess(IWorldItem worldItem) : Success
{
    public readonly IWorldItem WorldItem = worldItem;
}
