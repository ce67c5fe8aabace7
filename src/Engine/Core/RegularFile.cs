namespace Engine.Core;

/// <summary>
/// Reads a whole file that the app keeps (preferences, data files) without ever waiting on a pipe, reading an endless
/// device or taking more than a bound: only a regular file of bounded size is read, and it is read through one open
/// handle, so a file that another process replaces meanwhile (by renaming a new one over it) is read whole, old or
/// new, never half of each.
/// </summary>
internal static class RegularFile
{
    /// <summary>
    /// Reads the file at <paramref name="path"/>. Returns its bytes; or null with no reason when nothing is there;
    /// or null with <paramref name="notAFile"/> saying why the path is no regular file (leave it alone); or null
    /// with <paramref name="unreadable"/> saying why a file could not be read.
    /// </summary>
    internal static byte[]? Read(string path, int maxBytes, out string? notAFile, out string? unreadable)
    {
        // A file written in place while it is read (not by this app, whose writers rename) gets a second read.
        var bytes = ReadOnce(path, maxBytes, out notAFile, out unreadable, out bool changed);
        if (changed) bytes = ReadOnce(path, maxBytes, out notAFile, out unreadable, out _);
        return bytes;
    }

    private static byte[]? ReadOnce(string path, int maxBytes, out string? notAFile, out string? unreadable, out bool changed)
    {
        notAFile = null;
        unreadable = null;
        changed = false;
        try
        {
            if (Directory.Exists(path))
            {
                notAFile = "it is a directory";
                return null;
            }

            var entry = new FileInfo(path);
            if (!entry.Exists) return null;
            var target = entry.LinkTarget is null ? entry : File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo;
            if (target is null || !target.Exists) return null;

            // Something of no length may be a pipe, and opening a pipe for reading alone waits for a writer: open it
            // for writing too, which never waits and which no empty file refuses.
            var access = target.Length > 0 ? FileAccess.Read : FileAccess.ReadWrite;
            using var handle = File.OpenHandle(path, FileMode.Open, access);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek)
            {
                notAFile = "it is a pipe or a socket";
                return null;
            }

            // The length of what was opened, not of what the path named a moment before.
            long length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
            {
                unreadable = $"it is larger than {maxBytes} bytes";
                return null;
            }

            // A regular file holds what its length says; more is an endless device or a file still being written.
            var bytes = new byte[length + 1];
            int count = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (count > length)
            {
                if (length == 0) notAFile = "it is a device";
                else (unreadable, changed) = ("it changed while it was read", true);
                return null;
            }

            return bytes[..count];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = e.Message;
            return null;
        }
    }
}
