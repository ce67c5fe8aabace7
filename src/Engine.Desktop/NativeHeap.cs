using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The C library's heap, where the graphics library and the driver keep their memory. What they free (the scratch
/// of a load, of the driver building its shader programs, of a frame's binned triangles) goes back to the heap's free
/// lists and stays resident; a trim gives the free lists' whole pages back to the system.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Trims the heap on a worker: it walks every arena of the heap, a millisecond or a few.</summary>
    public static void TrimSoon() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Trim(), null);

    /// <summary>Gives the heap's free pages back to the system; where the C library has no trim, nothing.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without it keeps its free pages: only the memory held depends on it.
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
