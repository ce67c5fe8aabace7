namespace Engine.Ui.Retained;

/// <summary>A set of property values: an element's inline style, or the declarations of a style-sheet rule.</summary>
internal sealed class StyleBlock
{
    internal static readonly int PropertyCount = Enum.GetValues<StyleProperty>().Length;

    private readonly StyleValue[] _values = new StyleValue[PropertyCount];
    private readonly bool[] _set = new bool[PropertyCount];
    private readonly List<StyleProperty> _order = [];

    public bool IsEmpty => _order.Count == 0;

    /// <summary>The properties set, in the order they were first set.</summary>
    public IReadOnlyList<StyleProperty> Properties => _order;

    public bool IsSet(StyleProperty p) => _set[(int)p];

    public StyleValue Get(StyleProperty p) => _values[(int)p];

    public void Set(StyleProperty p, StyleValue v)
    {
        _values[(int)p] = v;
        if (_set[(int)p]) return;
        _set[(int)p] = true;
        _order.Add(p);
    }

    public bool Clear(StyleProperty p)
    {
        if (!_set[(int)p]) return false;
        _set[(int)p] = false;
        _values[(int)p] = default;
        _order.Remove(p);
        return true;
    }
}
