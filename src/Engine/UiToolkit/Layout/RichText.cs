using Engine.Core;

namespace Engine.UiToolkit.Layout;

/// <summary>
/// A label's text split into runs by its rich-text tags: &lt;color=name&gt; or &lt;color=#RRGGBB(AA)&gt; ...
/// &lt;/color&gt; (nested colours stack), &lt;b&gt; ... &lt;/b&gt;, and line breaks ('\n'). Anything else that
/// looks like a tag is shown as written.
/// </summary>
internal sealed class RichText
{
    private readonly List<TextRun>? _runs;
    private readonly TextRun[]? _single; // a text of one line without tags: one run over all of it

    public static readonly RichText Empty = new("");

    public RichText(string source)
    {
        if (source.Length > 0 && source.AsSpan().IndexOfAny('<', '\n') < 0)
        {
            Plain = source;
            LineCount = 1;
            _single = [new TextRun(0, source.Length, 0, null, false)];
            return;
        }

        _runs = [];
        var plain = new System.Text.StringBuilder(source.Length);
        var colours = new Stack<Color>();
        int bold = 0, line = 0, runStart = 0;
        for (int i = 0; i < source.Length;)
        {
            char c = source[i];
            if (c == '\n')
            {
                Flush(plain, ref runStart, line, colours, bold);
                line++;
                i++;
                continue;
            }

            if (c == '<' && TryTag(source, i, out int end, out string tag))
            {
                // Only the tags of ours end a run; anything else is text.
                Color colour = default;
                bool open = tag.Equals("b", StringComparison.OrdinalIgnoreCase);
                bool close = tag.Equals("/b", StringComparison.OrdinalIgnoreCase);
                bool endColour = tag.Equals("/color", StringComparison.OrdinalIgnoreCase);
                bool startColour = tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Color.TryParse(tag[6..], out colour);
                if (open || close || endColour || startColour)
                {
                    Flush(plain, ref runStart, line, colours, bold);
                    if (open) bold++;
                    else if (close) bold = Math.Max(0, bold - 1);
                    else if (endColour && colours.Count > 0) colours.Pop();
                    else if (startColour) colours.Push(colour);
                    i = end + 1;
                    continue;
                }
            }

            plain.Append(c);
            i++;
        }

        Flush(plain, ref runStart, line, colours, bold);
        Plain = plain.ToString();
        LineCount = line + 1;
    }

    /// <summary>The text without its tags, lines joined without their breaks (runs say where each line is).</summary>
    public string Plain { get; }

    public int LineCount { get; }

    public IReadOnlyList<TextRun> Runs => (IReadOnlyList<TextRun>?)_single ?? _runs!;

    private void Flush(System.Text.StringBuilder plain, ref int runStart, int line, Stack<Color> colours, int bold)
    {
        if (plain.Length > runStart)
            _runs!.Add(new TextRun(runStart, plain.Length - runStart, line, colours.Count > 0 ? colours.Peek() : null, bold > 0));
        runStart = plain.Length;
    }

    private static bool TryTag(string s, int open, out int close, out string tag)
    {
        close = s.IndexOf('>', open + 1);
        tag = close > open + 1 ? s[(open + 1)..close] : "";
        return close > open + 1 && tag.IndexOf('<') < 0;
    }
}
