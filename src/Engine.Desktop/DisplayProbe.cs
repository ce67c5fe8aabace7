using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether a window can be opened. Opening one without a display, or on a display without OpenGL, kills the process
/// inside the native library, so the host asks the X server itself first: is it there, and does it offer GLX. The
/// connection of that check stays open until the window is up (<see cref="Connection"/>): closing the only client of
/// a server that resets when its last client leaves (a default Xvfb) would reset it under the window as it opens.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Decides from the display variables and the X server's answer (<paramref name="ask"/> is called only when a
    /// display is named).
    /// </summary>
    public static bool Evaluate(string? display, string? waylandDisplay, Func<DisplayAnswer> ask, out string problem)
    {
        bool hasX = !string.IsNullOrWhiteSpace(display);
        bool hasWayland = !string.IsNullOrWhiteSpace(waylandDisplay);
        if (!hasX && !hasWayland)
        {
            problem = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run inside a desktop session or under xvfb-run, or run with --headless.";
            return false;
        }

        if (!hasX)
        {
            problem = $"WAYLAND_DISPLAY is set (\"{waylandDisplay}\") but DISPLAY is not: the window needs an X server (XWayland). Set DISPLAY, run under xvfb-run, or run with --headless.";
            return false;
        }

        switch (ask())
        {
            case DisplayAnswer.None:
                problem = $"The X display \"{display}\" does not answer (or libX11 is missing). Check DISPLAY, run under xvfb-run, or run with --headless.";
                return false;
            case DisplayAnswer.NoOpenGl:
                problem = $"The X display \"{display}\" has no OpenGL (its GLX extension is missing). Use a display with OpenGL, or run with --headless.";
                return false;
            default:
                problem = "";
                return true;
        }
    }

    /// <summary>
    /// Checks this machine (on Linux and BSD the environment and the X server; elsewhere a display is assumed) and
    /// keeps the connection it made: dispose it once the window is up.
    /// </summary>
    public static Connection? Open(out string problem)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            problem = "";
            return new Connection(0);
        }

        nint handle = 0;
        bool found = Evaluate(
            Environment.GetEnvironmentVariable("DISPLAY"),
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            () => Ask(out handle),
            out problem);
        if (found) return new Connection(handle);
        if (handle != 0) XCloseDisplay(handle);
        return null;
    }

    private static DisplayAnswer Ask(out nint handle)
    {
        handle = 0;
        try
        {
            handle = XOpenDisplay(0);
            if (handle == 0) return DisplayAnswer.None;
            return XQueryExtension(handle, "GLX", out _, out _, out _) != 0 ? DisplayAnswer.Ready : DisplayAnswer.NoOpenGl;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return DisplayAnswer.None;
        }
    }

    /// <summary>The check's own connection to the X server, held until the window is up.</summary>
    public sealed class Connection : IDisposable
    {
        private nint _handle;

        internal Connection(nint handle) => _handle = handle;

        public void Dispose()
        {
            if (_handle != 0) XCloseDisplay(_handle);
            _handle = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
