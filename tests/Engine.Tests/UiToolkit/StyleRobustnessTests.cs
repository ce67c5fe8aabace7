/*
 * Writes infinities and NaN into inline styles and checks that a frame still lays out and draws.
 * Each NonFinite row pairs a label for failure messages with an action that spoils one property,
 * and the test applies it to a box before the first frame.
 */
using System.Numerics;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.UiToolkit;

public class StyleRobustnessTests
{
    public static TheoryData<string, Action<InlineStyle>> NonFinite => new()
    {
        { "width", s => s.Width = float.PositiveInfinity },
        { "height", s => s.Height = float.NaN },
        { "left", s => { s.Position = Position.Absolute; s.Left = float.NegativeInfinity; } },
        { "margin", s => s.MarginTop = float.NaN },
        { "grow", s => s.FlexGrow = float.PositiveInfinity },
        { "shrink", s => s.FlexShrink = float.NaN },
        { "border", s => s.SetBorderWidth(float.PositiveInfinity) },
        { "font size", s => s.FontSize = float.NaN },
        { "translate", s => s.Translate = new Vector2(float.NaN, 1) },
        { "opacity", s => s.Opacity = float.NaN },
    };

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void AValueThatIsNotFiniteCountsAsUnsetAndTheFrameStillDraws(string name, Action<InlineStyle> write)
    {
        // The value is written before the first step, so the box has no earlier good layout to
        // fall back on.
        var ui = UiHarness.Create(400, 300);
        var box = new Label("text") { Style = { BackgroundColor = Engine.Core.Color.Red } };
        write(box.Style);
        ui.Root.Add(box);
        // A sibling with a plain height shares the root's layout with the spoiled box.
        ui.Root.Add(new Element { Style = { Height = 10 } });
        ui.Step();

        var r = box.WorldBound;
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height), $"{name}: {r}");
        Assert.False(ui.Host.Log.HasErrors, name);
        // The red background and the text give the box something to draw, so an empty list would
        // mean the bad value had suppressed it.
        Assert.NotEqual(0, ui.DrawList().Count);
    }
}
