using System.Text;

namespace App;

/// <summary>
/// A console writer that drops what it cannot write (a full disk, a closed or broken stdout or stderr) instead of
/// throwing: failing to print must never end the app.
/// </summary>
public sealed class ForgivingWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => Try(() => inner.Encoding) ?? Encoding.UTF8;

    public override void Write(char value) => Try(() => inner.Write(value));

    public override void Write(string? value) => Try(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Try(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

    public override void WriteLine() => Try(inner.WriteLine);

    public override void Flush() => Try(inner.Flush);

    private static void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Nowhere to say it either.
        }
    }

    private static T? Try<T>(Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            return null;
        }
    }
}
