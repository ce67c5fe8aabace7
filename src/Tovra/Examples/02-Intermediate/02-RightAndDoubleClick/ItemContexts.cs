using Engine.UiToolkit.Events;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The slot view a press landed on: the pressed element or its nearest ancestor that is one.</summary>
internal static class ItemContexts
{
    public static IItemContext? Of(PointerInput e)
    {
        for (var el = e.Target; el is not null; el = el.Parent)
            if (el is IItemContext found) return found;
        return null;
    }
}
