using Engine.Core;

namespace Tovra.Core;

/// <summary>
/// Short random ids for items, drawn from the running world's generator (<see cref="Rng"/>), so that a world run
/// again with the same seed and the same input makes the same ids; outside a world, from the shared one.
/// </summary>
public static class IdExt
{
    public const string chars = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    /// <summary><paramref name="length"/> characters, each drawn from <see cref="chars"/>. Safe from any thread.</summary>
    public static string ShortId(int length)
    {
        var random = Rng.Current;
        var id = new char[length];
        for (int i = 0; i < length; i++) id[i] = chars[random.Range(0, chars.Length)];
        return new string(id);
    }
}
