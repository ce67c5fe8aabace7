namespace Engine.Services;

/// <summary>
/// The file operations behind <see cref="PreferenceStore"/>: replacing a file through a flushed temporary file of
/// its own, moving a file aside under a name that no earlier one took, and a lock that the copies of the app running
/// at once take around both, so that none moves aside a file that another has just written. Reading goes through
/// <see cref="Engine.Core.RegularFile"/>.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>How long a save or a move aside waits for another copy of the app to finish its own.</summary>
    internal static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private const string TempSuffix = ".tmp";

    /// <summary>
    /// Takes the lock of the file at <paramref name="path"/>: "<paramref name="path"/>.lock" held open for this
    /// process alone (an advisory lock that every copy of the app takes, and that the system lets go of when a
    /// process ends, killed or not). Null when the lock cannot be had in <see cref="LockWait"/> or made at all (a
    /// folder that cannot be written); the caller then goes on without it.
    /// </summary>
    internal static IDisposable? Lock(string path)
    {
        string full = Path.GetFullPath(path);
        string lockPath = full + ".lock";
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            }
            catch (IOException) when (waited.Elapsed < LockWait && File.Exists(lockPath))
            {
                Thread.Sleep(1); // held by another copy for the moment of its save
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> by <paramref name="bytes"/>: written to a new temporary file
    /// beside it, flushed to the disk, then renamed over it. Temporary files that earlier saves of this file left
    /// behind (a process killed midway) are removed first; call it under <see cref="Lock"/>, so that none of them
    /// is another copy's save in progress.
    /// </summary>
    internal static void Replace(string path, byte[] bytes, bool clearLeftovers)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (clearLeftovers) ClearLeftovers(full);
        string temp = $"{full}.{Path.GetRandomFileName()}{TempSuffix}";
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

    /// <summary>Removes the temporary files named as <see cref="Replace"/> names them for this file: "file.xxxxxxxx.xxx.tmp".</summary>
    private static void ClearLeftovers(string full)
    {
        string folder = Path.GetDirectoryName(full)!;
        string prefix = Path.GetFileName(full) + ".";
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix))
            {
                string middle = Path.GetFileName(leftover)[prefix.Length..^TempSuffix.Length];
                if (middle.Length == 12 && middle[8] == '.' && middle.Replace(".", "").All(char.IsAsciiLetterOrDigit)) TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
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
