namespace Tovra.Core;

/// <summary>Short random ids for items.</summary>
public static class IdExt
{
    public const string chars = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    private static readonly Lock Gate = new();
    private static Random? _random;

    /// <summary>One generator for the whole process, made on first use with a seed that differs per run.</summary>
    private static Random random => _random ??= new Random();

    /// <summary>
    /// <paramref name="length"/> characters, each drawn from <see cref="chars"/>. Safe from any thread: the draws of
    /// one id are taken under a lock.
    /// </summary>
    public static string ShortId(int length)
    {
        var id = new char[length];
        lock (Gate)
            for (int i = 0; i < length; i++) id[i] = chars[random.Next(0, chars.Length)];
        return new string(id);
    }
}
