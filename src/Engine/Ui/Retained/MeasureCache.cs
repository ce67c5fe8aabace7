using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Ui.Retained;

/// <summary>
/// The sizes last measured for one element, by the sides the layout gave (NaN: from the content). A pass asks an
/// element for its size under a few different givens (its basis, then its cross size; with a width known, or
/// none), and each answer asks the same of its children: keeping a few answers, not one, lets every one of them
/// be found again, so a pass measures each element a bounded number of times however deep the tree is.
/// </summary>
internal struct MeasureCache
{
    public const int Capacity = 4;

    private Entries _entries;
    private int _count;
    private int _next;

    public readonly bool TryGet(Vector2 given, out Vector2 size)
    {
        for (int i = 0; i < _count; i++)
        {
            if (!Same(_entries[i].Given, given)) continue;
            size = _entries[i].Size;
            return true;
        }

        size = default;
        return false;
    }

    /// <summary>Keeps an answer; when all places are taken, in place of the oldest.</summary>
    public void Add(Vector2 given, Vector2 size)
    {
        if (_count < Capacity)
        {
            _entries[_count++] = new Entry(given, size);
            return;
        }

        _entries[_next] = new Entry(given, size);
        _next = (_next + 1) % Capacity;
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
    }

    private static bool Same(Vector2 a, Vector2 b) =>
        (a.X == b.X || (float.IsNaN(a.X) && float.IsNaN(b.X))) && (a.Y == b.Y || (float.IsNaN(a.Y) && float.IsNaN(b.Y)));

    private readonly record struct Entry(Vector2 Given, Vector2 Size);

    [InlineArray(Capacity)]
    private struct Entries
    {
        private Entry _first;
    }
}
