namespace Engine.Desktop.Text;

/// <summary>
/// Finds the TrueType font for text: the one shipped beside the program first, then well-known files on the machine,
/// then a search of the font folders.
/// </summary>
internal static class FontLocator
{
    /// <summary>DejaVu Sans, copied into the program's folder by the build (its licence lies beside it).</summary>
    public static readonly string ShippedFile = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    public static readonly string[] KnownFiles =
    [
        ShippedFile,
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>File names preferred when searching, best first.</summary>
    private static readonly string[] Preferred = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf"];

    public static IEnumerable<string> SearchFolders()
    {
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
    }

    /// <summary>The path of a font file, or none.</summary>
    public static string? Find() => Find(KnownFiles, SearchFolders());

    public static string? Find(IEnumerable<string> knownFiles, IEnumerable<string> searchFolders)
    {
        foreach (var file in knownFiles)
            if (File.Exists(file)) return file;

        var found = new List<string>();
        foreach (var folder in searchFolders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
                found.AddRange(Directory.EnumerateFiles(folder, "*.ttf", options));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder holds no font for us.
            }
        }

        if (found.Count == 0) return null;
        found.Sort(StringComparer.Ordinal);
        foreach (var name in Preferred)
            foreach (var file in found)
                if (string.Equals(Path.GetFileName(file), name, StringComparison.OrdinalIgnoreCase)) return file;
        foreach (var file in found)
            if (IsPlainSans(Path.GetFileNameWithoutExtension(file))) return file;
        return found[0];
    }

    /// <summary>An upright, regular-weight, proportional sans face, judged by its file name.</summary>
    private static bool IsPlainSans(string name) =>
        name.Contains("Sans", StringComparison.OrdinalIgnoreCase)
        && !ContainsAny(name, "Bold", "Italic", "Oblique", "Mono", "Condensed", "Light", "Serif");

    private static bool ContainsAny(string text, params string[] words)
    {
        foreach (var w in words)
            if (text.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
