namespace Engine.Desktop;

/// <summary>Checks a screenshot path before the first frame, so a run does not end with nothing saved.</summary>
internal static class ScreenshotTarget
{
    /// <summary>
    /// Whether a PNG can be written at <paramref name="path"/>: its folder is created and a file is tried there (and
    /// removed again when it was not there before). <paramref name="problem"/> says what is wrong in one sentence.
    /// </summary>
    public static bool Check(string path, out string problem)
    {
        problem = "";
        string full;
        try
        {
            if (string.IsNullOrWhiteSpace(path)) return Refuse(path, "the path is empty", out problem);
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Refuse(path, "it is not a valid file path", out problem);
        }

        if (Directory.Exists(full)) return Refuse(path, "it is a folder; give a file name such as shot.png", out problem);
        string folder = Path.GetDirectoryName(full) ?? full;
        for (string? f = folder; !string.IsNullOrEmpty(f); f = Path.GetDirectoryName(f))
        {
            if (File.Exists(f)) return Refuse(path, $"\"{f}\" is a file, not a folder", out problem);
            if (Directory.Exists(f)) break;
        }

        try
        {
            Directory.CreateDirectory(folder);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }

            if (!existed) File.Delete(full);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return Refuse(path, $"there is no permission to write in \"{folder}\"", out problem);
        }
        catch (IOException e)
        {
            return Refuse(path, PlainReason(e), out problem);
        }
    }

    /// <summary>The system's reason, in plain words where it is a common one.</summary>
    private static string PlainReason(IOException e)
    {
        string message = e.Message.TrimEnd('.');
        if (message.Contains("no space", StringComparison.OrdinalIgnoreCase)) return "the disk is full";
        if (message.Contains("read-only", StringComparison.OrdinalIgnoreCase)) return "the file system is read-only";
        return message;
    }

    private static bool Refuse(string path, string reason, out string problem)
    {
        problem = $"Cannot save the screenshot \"{path}\": {reason}.";
        return false;
    }
}
