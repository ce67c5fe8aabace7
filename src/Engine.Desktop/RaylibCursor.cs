/*
 * Forwards each cursor call straight to the graphics library and holds no state, so one shared
 * instance is enough.
 */
using Raylib_cs;

namespace Engine.Desktop;

internal sealed class RaylibCursor : ICursorDevice
{
    public static readonly RaylibCursor Instance = new();

    public void Lock() => Raylib.DisableCursor();

    public void Unlock() => Raylib.EnableCursor();

    public void Hide() => Raylib.HideCursor();

    public void Show() => Raylib.ShowCursor();
}
