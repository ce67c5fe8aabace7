using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The window's screen through the window library. A move is heard from the X server without asking it: a connection
/// of our own listens for the configure events of the root window and its children (a top-level window, or the
/// window manager's frame round it, moved or resized; the screen itself resized), and each frame only reads what has
/// arrived. Any such event counts as a possible move of ours. Where there is no X server to listen to, every frame
/// counts as one.
/// </summary>
internal sealed partial class RaylibScreen : IScreenDevice, IDisposable
{
    private const long StructureNotifyMask = 1L << 17;
    private const long SubstructureNotifyMask = 1L << 19;

    /// <summary>An <c>XEvent</c> is a union of 24 longs.</summary>
    private const int EventBytes = 24 * sizeof(long);

    private nint _display;

    private RaylibScreen(nint display) => _display = display;

    public static RaylibScreen Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new RaylibScreen(0);
        try
        {
            nint display = XOpenDisplay(0);
            if (display != 0)
            {
                XSelectInput(display, XDefaultRootWindow(display), StructureNotifyMask | SubstructureNotifyMask);
                XFlush(display);
            }

            return new RaylibScreen(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new RaylibScreen(0);
        }
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public unsafe bool PlacementChanged()
    {
        bool changed = Raylib.IsWindowResized() || _display == 0;
        if (_display == 0) return changed;
        byte* xEvent = stackalloc byte[EventBytes];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, xEvent);
            changed = true;
        }

        return changed;
    }

    public float MonitorDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return ScreenSpace.Dpi(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorPhysicalWidth(monitor));
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(nint display, nint window, long mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XNextEvent(nint display, byte* xEvent);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
