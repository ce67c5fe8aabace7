using System.Runtime.InteropServices;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sends what native code writes to the process's standard error to /dev/null until disposed. The sound library's
/// system layer reports every device it cannot open there, dozens of lines on a machine without sound.
/// Does nothing where there is no /dev/null (Windows) or when the descriptors cannot be moved.
/// </summary>
internal readonly partial struct StandardErrorMute : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int _saved;

    private StandardErrorMute(int saved) => _saved = saved;

    public static StandardErrorMute Begin()
    {
        if (OperatingSystem.IsWindows()) return new StandardErrorMute(-1);
        try
        {
            Console.Error.Flush();
            int saved = Dup(StandardError);
            if (saved < 0) return new StandardErrorMute(-1);
            int sink = Open("/dev/null", WriteOnly);
            if (sink < 0 || Dup2(sink, StandardError) < 0)
            {
                if (sink >= 0) Close(sink);
                Close(saved);
                return new StandardErrorMute(-1);
            }

            Close(sink);
            return new StandardErrorMute(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new StandardErrorMute(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        Dup2(_saved, StandardError);
        Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
