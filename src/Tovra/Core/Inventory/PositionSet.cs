using System.Numerics;

namespace Tovra.Core;

/// <summary>
/// An ordered set of slot positions: a bit per position, and a bit per 64 positions that says whether any of them
/// is in. Adding, removing and finding the lowest position cost the same at ten slots and at a million.
/// </summary>
internal sealed class PositionSet
{
    private ulong[] words = [];
    private ulong[] summary = [];

    public int Count { get; private set; }

    /// <summary>Empties the set for positions 0 to <paramref name="capacity"/> − 1, keeping its arrays where they fit.</summary>
    public void Reset(int capacity)
    {
        int wordCount = (capacity + 63) >> 6;
        int summaryCount = (wordCount + 63) >> 6;
        if (words.Length < wordCount) words = new ulong[wordCount];
        else Array.Clear(words);
        if (summary.Length < summaryCount) summary = new ulong[summaryCount];
        else Array.Clear(summary);
        Count = 0;
    }

    public void Add(int position)
    {
        ref ulong word = ref words[position >> 6];
        ulong bit = 1UL << (position & 63);
        if ((word & bit) != 0) return;
        word |= bit;
        summary[position >> 12] |= 1UL << ((position >> 6) & 63);
        Count++;
    }

    public void Remove(int position)
    {
        ref ulong word = ref words[position >> 6];
        ulong bit = 1UL << (position & 63);
        if ((word & bit) == 0) return;
        word &= ~bit;
        if (word == 0) summary[position >> 12] &= ~(1UL << ((position >> 6) & 63));
        Count--;
    }

    /// <summary>The lowest position in the set, or −1 when it is empty.</summary>
    public int First()
    {
        for (int s = 0; s < summary.Length; s++)
        {
            if (summary[s] == 0) continue;
            int w = (s << 6) + BitOperations.TrailingZeroCount(summary[s]);
            return (w << 6) + BitOperations.TrailingZeroCount(words[w]);
        }

        return -1;
    }
}
