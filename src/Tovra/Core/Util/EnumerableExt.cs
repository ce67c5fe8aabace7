namespace Tovra.Core;

public static class EnumerableExt
{
    /// <summary>
    /// Cuts <paramref name="source"/> into rows of <paramref name="size"/> elements in source order; the last row holds
    /// the remainder. Lazy: the source is walked as rows are asked for, and again on every walk. Each row is its own array.
    /// </summary>
    public static IEnumerable<T[]> Batch<T>(this IEnumerable<T> source, int size)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        return Rows(source, size);
    }

    private static IEnumerable<T[]> Rows<T>(IEnumerable<T> source, int size)
    {
        T[]? row = null;
        int filled = 0;
        foreach (var element in source)
        {
            row ??= new T[size];
            row[filled++] = element;
            if (filled < size) continue;
            yield return row;
            row = null;
            filled = 0;
        }

        if (row is not null) yield return row[..filled];
    }
}
