using Engine.Input;
using Engine.UiToolkit.Elements;

namespace Tovra.Core;

/// <summary>
/// How the polling manipulators find what lies under the pointer: the world's mouse position (screen pixels,
/// origin bottom-left) turned into the target's panel coordinates and picked there.
/// </summary>
internal static class PointerLookup
{
    /// <summary>False when there is no pointer device to read: the target is in no panel shown by a world's UI document.</summary>
    public static bool TryPick(Element target, out Element? picked)
    {
        picked = null;
        if (target.Panel is not { World: { } world } panel) return false;
        var screen = world.Input.MousePosition;
        picked = panel.Pick(panel.ScreenToPanel(new(screen.X, world.Screen.Height - screen.Y)));
        return true;
    }

    /// <summary>The element itself if it is a <typeparamref name="T"/>, else its nearest ancestor that is one.</summary>
    public static T? Closest<T>(Element? element) where T : class
    {
        for (var e = element; e is not null; e = e.Parent)
            if (e is T found) return found;
        return null;
    }
}
