using Engine.Input;

namespace Engine.Desktop;

/// <summary>
/// Keeps the world's <see cref="ScreenInfo"/> up to date each frame. The window's size is the window library's own
/// figure; the monitor under the window and its width take several round trips to the X server (about 0.4 ms a
/// frame), so they are asked on the first frame and again only after the window may have moved or been resized.
/// </summary>
internal sealed class ScreenWatch(IScreenDevice device)
{
    private bool _asked;

    public void Update(ScreenInfo screen)
    {
        screen.Width = device.Width;
        screen.Height = device.Height;
        if (!device.PlacementChanged() && _asked) return;
        _asked = true;
        screen.Dpi = device.MonitorDpi();
    }
}
