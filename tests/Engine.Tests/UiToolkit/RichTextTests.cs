/*
 * Checks how RichText splits marked-up source into runs, by flattening the parsed runs into one
 * string that each case compares whole.
 */
using Engine.Core;
using Engine.UiToolkit.Layout;

namespace Engine.Tests.UiToolkit;

public class RichTextTests
{
    /// <summary>
    /// Start and Length index into Plain, not the source. A run prints as line:text, then @ and its
    /// colour, then ! when bold, so "&lt;b&gt;x&lt;/b&gt;y" gives "0:x! | 0:y".
    /// </summary>
    private static string Runs(string source)
    {
        var rich = new RichText(source);
        return string.Join(" | ", rich.Runs.Select(r =>
            $"{r.Line}:{rich.Plain.Substring(r.Start, r.Length)}{(r.Colour is { } c ? "@" + c.ToHex() : "")}{(r.Bold ? "!" : "")}"));
    }

    /// <summary>
    /// The hex text carries no alpha: #00FF0080 is expected back as #00FF00.
    /// </summary>
    [Theory]
    [InlineData("plain", "0:plain")]
    [InlineData("a<color=red>b</color>c", "0:a | 0:b@#FF0000 | 0:c")]
    [InlineData("<color=#00FF0080>x</color>", "0:x@#00FF00")]
    [InlineData("<color=grey>a<color=blue>b</color>c</color>", "0:a@#808080 | 0:b@#0000FF | 0:c@#808080")]
    [InlineData("<b>x</b>y", "0:x! | 0:y")]
    [InlineData("one\nid: <color=grey>7</color>", "0:one | 1:id:  | 1:7@#808080")]
    [InlineData("a<i>b</i>", "0:a<i>b</i>")] // not a tag of ours: shown as written
    [InlineData("<color=nonsense>x", "0:<color=nonsense>x")]
    [InlineData("1 < 2 > 0", "0:1 < 2 > 0")]
    [InlineData("<color=red>open", "0:open@#FF0000")]
    [InlineData("</color></b>x", "0:x")]
    public void TagsSplitTheTextIntoColouredAndBoldRunsPerLine(string source, string expected) =>
        Assert.Equal(expected, Runs(source));
}
