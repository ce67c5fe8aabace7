using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.UiToolkit.Layout;

/// <summary>
/// The sizes measured for one element since it last changed, by the sides the layout gave (NaN: from the content).
/// A pass asks an element for its size under a few different givens (its basis, then its cross size; with a width
/// known, or none), and each answer asks the same of its children. Every answer is kept, so no element is ever
/// measured twice under the same givens: a tree of ordinary styles is measured a few times per element however
/// deep it nests. The first two answers live in the element itself (most elements of a long list are asked once
/// or twice, and every element carries them); more (percentage limits can make each level give its children one
/// more size than it was given) go to a list that is kept for the next pass.
/// </summary>
internal struct MeasureCache
{
    private const int Inline = 2;

    private Entries _entries;
    private int _count;
    private List<Entry>? _more;

    public readonly bool TryGet(Vector2 given, out Vector2 size)
    {
        for (int i = 0; i < _count && i < Inline; i++)
        {
            if (!Same(_entries[i].Given, given)) continue;
            size = _entries[i].Size;
            return true;
        }

        if (_count > Inline)
        {
            foreach (var entry in _more!)
            {
                if (!Same(entry.Given, given)) continue;
                size = entry.Size;
                return true;
            }
        }

        size = default;
        return false;
    }

    public void Add(Vector2 given, Vector2 size)
    {
        if (_count < Inline) _entries[_count] = new Entry(given, size);
        else (_more ??= []).Add(new Entry(given, size));
        _count++;
    }

    public void Clear()
    {
        _count = 0;
        _more?.Clear();
    }

    private static bool Same(Vector2 a, Vector2 b) =>
        (a.X == b.X || (float.IsNaN(a.X) && float.IsNaN(b.X))) && (a.Y == b.Y || (float.IsNaN(a.Y) && float.IsNaN(b.Y)));

    private readonly record struct Entry(Vector2 Given, Vector2 Size);

    [InlineArray(Inline)]
    private struct Entries
    {
        private Entry _first;
    }
}
