namespace Engine.Core;

/// <summary>
/// A data file that <see cref="DataAssetLoader"/> refuses: a path outside the data folder, no regular file of
/// bounded size, or data that is not valid asset data. Its message is one line naming the file and saying why.
/// </summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string file, string message, Exception? inner = null)
        : base(message, inner) => File = file;

    /// <summary>The refused file, as the caller named it (relative to the data folder).</summary>
    public string File { get; }
}
