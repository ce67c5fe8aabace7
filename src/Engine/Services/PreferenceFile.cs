namespace Engine.Services;

/// <summary>
/// The file operations behind <see cref="PreferenceStore"/>: reading only a regular file of bounded size without
/// ever waiting on a pipe or reading an endless device, replacing a file through a flushed temporary file of its own,
/// and moving a file aside under a name that no earlier one took.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>
    /// Reads the file at <paramref name="path"/>. Returns its bytes; or null with no reason when nothing is there;
    /// or null with <paramref name="notAFile"/> saying why the path is no regular file (leave it alone); or null
    /// with <paramref name="unreadable"/> saying why a file could not be read (a malformed file).
    /// </summary>
    internal static byte[]? Read(string path, int maxBytes, out string? notAFile, out string? unreadable)
    {
        notAFile = null;
        unreadable = null;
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
            if (target.Length > maxBytes)
            {
                unreadable = $"it is larger than {maxBytes} bytes";
                return null;
            }

            // Something of no length may be a pipe, and opening a pipe for reading alone waits for a writer: open it
            // for writing too, which never waits and which no empty file refuses.
            var access = target.Length > 0 ? FileAccess.Read : FileAccess.ReadWrite;
            using var stream = new FileStream(File.OpenHandle(path, FileMode.Open, access), FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek)
            {
                notAFile = "it is a pipe or a socket";
                return null;
            }

            // A regular file holds what its length says; more is an endless device or a file still being written.
            var bytes = new byte[target.Length + 1];
            int count = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (count > target.Length)
            {
                if (target.Length == 0) notAFile = "it is a device";
                else unreadable = "it changed while it was read";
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

    /// <summary>
    /// Replaces the file at <paramref name="path"/> by <paramref name="bytes"/>: written to a new temporary file
    /// beside it, flushed to the disk, then renamed over it.
    /// </summary>
    internal static void Replace(string path, byte[] bytes)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = $"{full}.{Path.GetRandomFileName()}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves the file to <paramref name="aside"/>, or to "aside-2", "aside-3"... when that name is taken; returns
    /// the name it was moved to, or null when it could not be moved.
    /// </summary>
    internal static string? MoveAside(string path, string aside)
    {
        for (int n = 1; n <= 1000; n++)
        {
            string name = n == 1 ? aside : $"{aside}-{n}";
            if (File.Exists(name) || Directory.Exists(name)) continue;
            try
            {
                File.Move(path, name, overwrite: false);
                return name;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!File.Exists(name)) return null;
            }
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
