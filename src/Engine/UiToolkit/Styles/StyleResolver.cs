using Engine.UiToolkit.Elements;

namespace Engine.UiToolkit.Styles;

/// <summary>
/// Brings the resolved styles of a tree up to date: only subtrees marked dirty are styled again. An element whose
/// layout-relevant values changed is marked for layout.
/// </summary>
internal sealed class StyleResolver
{
    private readonly List<StyleSheet> _sheets = [];
    private readonly List<(StyleRule Rule, int Sheet)> _matched = [];
    private readonly ComputedStyle _scratch = new();
    private readonly Comparison<(StyleRule Rule, int Sheet)> _byPrecedence = ComparePrecedence;

    // The styles elements of this tree were given, one instance per set of values: elements that come to equal
    // styles share it (a list of thousands of alike rows holds a handful). Emptied once it holds this many; the
    // elements keep theirs, and later ones start sharing again.
    private const int SharedLimit = 4096;
    private readonly Dictionary<ComputedStyle, ComputedStyle> _shared = new(ByValue.Instance);

    public void Update(Element root)
    {
        if (!root.StyleDirty && !root.DescendantStyleDirty) return;
        _sheets.Clear();
        Visit(root, parentStyle: null, force: false);
    }

    private void Visit(Element e, ComputedStyle? parentStyle, bool force)
    {
        int sheetsBefore = _sheets.Count;
        var own = e.StyleSheets;
        for (int i = 0; i < own.Count; i++) _sheets.Add(own[i]);
        bool restyle = force || e.StyleDirty;
        if (restyle) Restyle(e, parentStyle);
        if (restyle || e.DescendantStyleDirty)
        {
            var children = e.Children;
            for (int i = 0; i < children.Count; i++) Visit(children[i], e.ComputedStyle, restyle);
        }

        e.StyleDirty = false;
        e.DescendantStyleDirty = false;
        _sheets.RemoveRange(sheetsBefore, _sheets.Count - sheetsBefore);
    }

    private void Restyle(Element e, ComputedStyle? parentStyle)
    {
        var s = _scratch;
        s.Reset(parentStyle);
        _matched.Clear();
        for (int i = 0; i < _sheets.Count; i++)
        {
            var rules = _sheets[i].Rules;
            for (int r = 0; r < rules.Count; r++)
                if (rules[r].Selector.Matches(e)) _matched.Add((rules[r], i));
        }

        if (_matched.Count > 1) _matched.Sort(_byPrecedence);
        for (int m = 0; m < _matched.Count; m++)
            foreach (var (p, v) in _matched[m].Rule.Declarations) s.Apply(p, v);
        // The framework's hidden state, whatever the sheets say; only an inline display can override it.
        if (e.HasClass(Element.HiddenClass)) s.Apply(StyleProperty.Display, StyleValue.OfKeyword((int)Display.None));
        if (e.InlineBlock is { IsEmpty: false } inline)
        {
            var properties = inline.Properties;
            for (int i = 0; i < properties.Count; i++) s.Apply(properties[i], inline.Get(properties[i]));
        }

        var old = e.ComputedStyle;
        if (!s.LayoutEquals(old)) e.MarkLayoutDirty();
        else e.MarkCoverDirty(); // a translation or a font changes what it covers without a new layout
        if (!s.ValueEquals(old)) e.ComputedStyle = Shared(s);
    }

    private ComputedStyle Shared(ComputedStyle values)
    {
        if (_shared.TryGetValue(values, out var found)) return found;
        if (_shared.Count >= SharedLimit) _shared.Clear();
        var style = new ComputedStyle();
        style.CopyFrom(values);
        _shared.Add(style, style);
        return style;
    }

    private sealed class ByValue : IEqualityComparer<ComputedStyle>
    {
        public static readonly ByValue Instance = new();

        public bool Equals(ComputedStyle? a, ComputedStyle? b) => ReferenceEquals(a, b) || (a is not null && b is not null && a.ValueEquals(b));

        public int GetHashCode(ComputedStyle style) => style.ValueHash();
    }

    // Lower specificity first; equal ones by sheet (outer sheets first) and then by order in the sheet.
    private static int ComparePrecedence((StyleRule Rule, int Sheet) a, (StyleRule Rule, int Sheet) b)
    {
        int c = a.Rule.Selector.Specificity.CompareTo(b.Rule.Selector.Specificity);
        if (c != 0) return c;
        c = a.Sheet.CompareTo(b.Sheet);
        return c != 0 ? c : a.Rule.Order.CompareTo(b.Rule.Order);
    }
}
