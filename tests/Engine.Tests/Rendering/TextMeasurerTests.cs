/*
 * Pins the text metrics of the headless host, which are plain arithmetic on the font size and load
 * no font: "Coal" at size 10 is 4 glyphs × 5 = 20 wide.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextMeasurerTests
{
    [Theory]
    [InlineData("", 16, 0)]
    [InlineData("Coal", 10, 20)]
    [InlineData("ab\nabcd\nabc", 10, 20)] // the widest line
    [InlineData("\uFFEB 5", 10, 15)]
    [InlineData("\U0001F600!", 10, 10)] // a surrogate pair is one glyph
    [InlineData("tab\there", 10, 35)] // control characters take no room
    [InlineData("Coal", 0, 0)]
    [InlineData("Coal", float.NaN, 0)]
    public void HeadlessTextIsHalfTheFontSizeWidePerGlyph(string text, float fontSize, float width) =>
        Assert.Equal(width, new FixedAdvanceTextMeasurer().MeasureWidth(text, fontSize));

    [Fact]
    public void TheHeadlessHostMeasuresWithFixedMetrics()
    {
        var text = new HeadlessHost().World.Rendering.Text;
        Assert.IsType<FixedAdvanceTextMeasurer>(text);
        // A line is 1.25 times the font size, 16 × 1.25 = 20, and a negative size gives 0.
        Assert.Equal(20f, text.LineHeight(16));
        Assert.Equal(0f, text.LineHeight(-1));
    }
}
