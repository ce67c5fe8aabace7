using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether a window can be opened. Opening one without a display kills the process inside the native library,
/// so the host asks the X server itself first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Decides from the display variables and an answer from the X server (<paramref name="xAnswers"/> is asked
    /// only when a display is named).
    /// </summary>
    public static bool Evaluate(string? display, string? waylandDisplay, Func<bool> xAnswers, out string problem)
    {
        bool hasX = !string.IsNullOrWhiteSpace(display);
        bool hasWayland = !string.IsNullOrWhiteSpace(waylandDisplay);
        if (!hasX && !hasWayland)
        {
            problem = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run inside a desktop session or under xvfb-run, or run headless.";
            return false;
        }

        if (!hasX)
        {
            problem = $"WAYLAND_DISPLAY is set (\"{waylandDisplay}\") but DISPLAY is not: the window needs an X server (XWayland). Set DISPLAY, run under xvfb-run, or run headless.";
            return false;
        }

        if (!xAnswers())
        {
            problem = $"The X display \"{display}\" does not answer (or libX11 is missing). Check DISPLAY, run under xvfb-run, or run headless.";
            return false;
        }

        problem = "";
        return true;
    }

    /// <summary>Checks this machine: on Linux and BSD the environment and the X server; elsewhere a display is assumed.</summary>
    public static bool Check(out string problem)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            problem = "";
            return true;
        }

        return Evaluate(
            Environment.GetEnvironmentVariable("DISPLAY"),
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            XServerAnswers,
            out problem);
    }

    private static bool XServerAnswers()
    {
        try
        {
            nint handle = XOpenDisplay(0);
            if (handle == 0) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
