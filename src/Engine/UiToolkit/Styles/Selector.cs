using Engine.UiToolkit.Elements;

namespace Engine.UiToolkit.Styles;

/// <summary>
/// A selector of the toolkit's CSS subset: compounds of a type (or *), a #name and .classes, joined by descendant
/// (blank) or child (&gt;) combinators.
/// </summary>
internal sealed class Selector
{
    private readonly Compound[] _compounds; // left to right
    private readonly bool[] _childOf; // _childOf[i]: compound i+1 must be a child (not just a descendant) of compound i

    private Selector(Compound[] compounds, bool[] childOf)
    {
        _compounds = compounds;
        _childOf = childOf;
        foreach (var c in compounds) Specificity += (c.Name is null ? 0 : 10000) + c.Classes.Length * 100 + (c.Type is null ? 0 : 1);
    }

    /// <summary>Ids (names) count most, then classes, then types.</summary>
    public int Specificity { get; }

    /// <summary>
    /// Whether <paramref name="e"/> matches. Compounds joined by child steps form groups that must match a run of
    /// parents; the groups, joined by descendant steps, are each taken at the nearest ancestor where they match
    /// whole, which leaves the most ancestors to the groups further left, so no other placing is ever tried. The
    /// work grows with the selector's length times the element's depth, and nothing recurses.
    /// </summary>
    public bool Matches(Element e)
    {
        int right = _compounds.Length - 1;
        var top = MatchGroup(e, ref right);
        while (top is not null && right >= 0)
        {
            Element? found = null;
            for (var a = top.Parent; a is not null && found is null; a = a.Parent) found = MatchGroup(a, ref right);
            top = found;
        }

        return top is not null;
    }

    // Matches compound `right` at `e` and the compounds that child steps bind to its left at e's parents: the element
    // of the group's leftmost compound, with `right` moved to the compound before the group; null (and `right` kept)
    // when the group does not match there.
    private Element? MatchGroup(Element e, ref int right)
    {
        int i = right;
        if (!_compounds[i].Matches(e)) return null;
        var at = e;
        while (i > 0 && _childOf[i - 1])
        {
            at = at.Parent;
            i--;
            if (at is null || !_compounds[i].Matches(at)) return null;
        }

        right = i - 1;
        return at;
    }

    /// <summary>Reads one selector (no commas); null when it uses anything outside the subset.</summary>
    public static Selector? TryParse(string text)
    {
        var compounds = new List<Compound>();
        var childOf = new List<bool>();
        int i = 0;
        bool pendingChild = false;
        while (i < text.Length)
        {
            char ch = text[i];
            if (char.IsWhiteSpace(ch))
            {
                i++;
                continue;
            }

            if (ch == '>')
            {
                if (compounds.Count == 0 || pendingChild) return null;
                pendingChild = true;
                i++;
                continue;
            }

            var compound = ParseCompound(text, ref i);
            if (compound is null) return null;
            if (compounds.Count > 0) childOf.Add(pendingChild);
            pendingChild = false;
            compounds.Add(compound);
        }

        if (compounds.Count == 0 || pendingChild) return null;
        return new Selector([.. compounds], [.. childOf]);
    }

    private static Compound? ParseCompound(string text, ref int i)
    {
        string? type = null, name = null;
        var classes = new List<string>();
        bool any = false;
        while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] != '>')
        {
            char ch = text[i];
            if (ch == '*' && !any)
            {
                i++;
                any = true;
                continue;
            }

            if (ch == '.' || ch == '#')
            {
                i++;
                string ident = ReadIdent(text, ref i);
                if (ident.Length == 0) return null;
                if (ch == '.') classes.Add(ident);
                else if (name is null) name = ident;
                else return null;
                any = true;
                continue;
            }

            if (any || !IsIdentChar(ch)) return null; // pseudo-classes, attributes, sibling combinators: not in the subset
            type = ReadIdent(text, ref i);
            any = true;
        }

        return any ? new Compound(type, name, [.. classes]) : null;
    }

    private static string ReadIdent(string text, ref int i)
    {
        int start = i;
        while (i < text.Length && IsIdentChar(text[i])) i++;
        return text[start..i];
    }

    private static bool IsIdentChar(char c) => char.IsLetterOrDigit(c) || c == '-' || c == '_';

    private sealed record Compound(string? Type, string? Name, string[] Classes)
    {
        public bool Matches(Element e)
        {
            if (Name is not null && e.Name != Name) return false;
            if (Type is not null && Array.IndexOf(e.TypeNames, Type) < 0) return false;
            foreach (var c in Classes)
                if (!e.HasClass(c)) return false;
            return true;
        }
    }
}
