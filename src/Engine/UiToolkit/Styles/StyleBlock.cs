namespace Engine.UiToolkit.Styles;

/// <summary>A set of property values: an element's inline style, or the declarations of a style-sheet rule.</summary>
/// <remarks>
/// Most elements never set an inline style, so the storage is made by the first value set: an empty block costs
/// no more than its own object.
/// </remarks>
internal sealed class StyleBlock
{
    internal static readonly int PropertyCount = Enum.GetValues<StyleProperty>().Length;

    private StyleValue[]? _values;
    private bool[]? _set;
    private List<StyleProperty>? _order;

    public bool IsEmpty => _order is not { Count: > 0 };

    /// <summary>The properties set, in the order they were first set.</summary>
    public IReadOnlyList<StyleProperty> Properties => (IReadOnlyList<StyleProperty>?)_order ?? [];

    public bool IsSet(StyleProperty p) => _set is not null && _set[(int)p];

    public StyleValue Get(StyleProperty p) => _values is null ? default : _values[(int)p];

    public void Set(StyleProperty p, StyleValue v)
    {
        _values ??= new StyleValue[PropertyCount];
        _set ??= new bool[PropertyCount];
        _order ??= [];
        _values[(int)p] = v;
        if (_set[(int)p]) return;
        _set[(int)p] = true;
        _order.Add(p);
    }

    public bool Clear(StyleProperty p)
    {
        if (_set is null || !_set[(int)p]) return false;
        _set[(int)p] = false;
        _values![(int)p] = default;
        _order!.Remove(p);
        return true;
    }
}
