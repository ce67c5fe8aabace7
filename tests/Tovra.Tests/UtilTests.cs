/*
 * Pins down the exact results of the Tovra.Core helpers: ranges, batching, value texts, colour
 * tags and log lines. The log tests call LogUtil and then read Logged, inherited from LogTest, to
 * see what was written. Expected strings are compared in full, so a changed tag, space or line
 * break fails a test.
 */
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

public class UtilTests : LogTest
{
    [Fact]
    public void IntRangeRollsWithinBothEndsAndReportsItsMiddleAndText()
    {
        var dice = new IntRange { Min = 1, Max = 6 };
        // With 2000 rolls the chance of missing one of six faces is negligible, so comparing the
        // set shows that both ends are reachable and nothing outside them is.
        var rolls = Enumerable.Range(0, 2000).Select(_ => dice.Roll()).ToHashSet();
        Assert.Equal([1, 2, 3, 4, 5, 6], rolls.Order());
        // The middle is not truncated to a whole number: (1 + 6) / 2 gives 3.5.
        Assert.Equal(3.5f, dice.Avg);
        Assert.Equal("1-6", dice.ToString());
        Assert.Equal(5.5f, new IntRange { Min = 3, Max = 8 }.Avg);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(3, new IntRange { Min = 3, Max = 3 }.Roll()));
        // The upper end is included even at int.MaxValue, where an exclusive bound computed as Max
        // + 1 in int would wrap to a negative number.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(new IntRange { Min = int.MaxValue - 1, Max = int.MaxValue }.Roll(), int.MaxValue - 1, int.MaxValue));
    }

    [Fact]
    public void IntRangeSumAndCloneMakeNewRanges()
    {
        var a = new IntRange { Min = 1, Max = 2 };
        // Ends are added pairwise: 1 + 10 = 11 and 2 + 20 = 22.
        var sum = a + new IntRange { Min = 10, Max = 20 };
        Assert.Equal((11, 22), (sum.Min, sum.Max));

        var clone = a.Clone();
        // Changing the clone must not reach a, which still has to read 1 and 2 afterwards.
        clone.Min = 7;
        Assert.Equal((1, 2), (a.Min, a.Max));
        Assert.NotSame(a, clone);
    }

    [Fact]
    public void FloatRangeRollsInsideItsClosedRange()
    {
        var range = new FloatRange { Min = 2f, Max = 4f };
        Assert.Equal(3f, range.Avg);
        Assert.All(Enumerable.Range(0, 500), _ => Assert.InRange(range.Roll(), 2f, 4f));
    }

    /// <summary>
    /// The cases cover a remainder (7 by 3 leaves a row of 1), an exact fit without an empty last
    /// row, an empty source that gives no rows, and a size larger than the source, which gives one
    /// short row.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "3 3 1")]
    [InlineData(6, 3, "3 3")]
    [InlineData(0, 3, "")]
    [InlineData(2, 5, "2")]
    public void BatchCutsRowsWithTheRemainderLast(int count, int size, string rowLengths)
    {
        var rows = Enumerable.Range(0, count).Batch(size).ToList();
        Assert.Equal(rowLengths, string.Join(" ", rows.Select(r => r.Length)));
        Assert.Equal(Enumerable.Range(0, count), rows.SelectMany(r => r));
    }

    [Fact]
    public void BatchIsLazyAndHandsOutSeparateRows()
    {
        // Counts the items pulled from Source, which shows when Batch reads and how far.
        int walked = 0;
        IEnumerable<int> Source()
        {
            for (int i = 0; i < 10; i++)
            {
                walked++;
                yield return i;
            }
        }

        var rows = Source().Batch(4);
        Assert.Equal(0, walked);
        var first = rows.First();
        // Taking the first row reads its four items and no more, so Batch does not look ahead into
        // the next row.
        Assert.Equal(4, walked);
        // Enumerating again restarts Source and builds new rows, so writing 99 into the earlier
        // array leaves all[0][0] at 0.
        var all = rows.ToList();
        first[0] = 99;
        Assert.Equal(0, all[0][0]);
        // Nothing enumerates this result, so the size has to be checked in the call to Batch
        // itself; a check inside an iterator body would not run here.
        Assert.Throws<ArgumentOutOfRangeException>(() => Source().Batch(0));
    }

    [Fact]
    public void ValueTypeTexts()
    {
        Assert.Equal("Pos: { x: 3, y: -1 }", new Pos(3, -1).ToString());
        Assert.Equal("Size: { w: 40, h: 20 }", new Size(40, 20).ToString());
        var (w, h) = new Size(40, 20);
        var (x, y) = new Pos(3, -1);
        Assert.Equal((40, 20, 3, -1), (w, h, x, y));
        Assert.Equal(270, (int)Direction.W);
    }

    [Fact]
    public void ColourWrappersUseTheFrameworkCodes()
    {
        Assert.Equal("<color=#999>x</color>", ColorUtil.Gray("x"));
        Assert.Equal("<color=#3881d4>x</color>", ColorUtil.Blue("x"));
        Assert.Equal("<color=#e665df>x</color>", ColorUtil.Pink("x"));
        Assert.Equal("<color=red>x</color>", ColorUtil.Red("x"));
        Assert.Equal("<b>12</b>", ColorUtil.Bold(12));
        // Only characters matched by the pattern are wrapped, and the character picks the colour:
        // yellow for =, blue for ; and the comma, pink for braces.
        Assert.Equal("a<color=yellow>=</color>1<color=#3881d4>;</color> b<color=yellow>=</color>2",
            ColorUtil.Colorize("a=1; b=2", "[{}=;,]"));
        Assert.Equal("<color=#e665df>{</color>x<color=#3881d4>,</color>y<color=#e665df>}</color>", ColorUtil.Colorize("{x,y}", "[{}=;,]"));
    }

    /// <summary>
    /// Each row pairs a call with the one line it must log. A null argument becomes empty text but
    /// keeps its separators, hence two spaces in "one  3". A string is written whole, while a list
    /// puts each item on its own line. The Print rows expect the bare file name, with folder and
    /// extension removed for both slash styles.
    /// </summary>
    public static TheoryData<Action, LogLevel, string> LogLines => new()
    {
        { () => LogUtil.Log(Array.Empty<int>()), LogLevel.Info, "[Collection is empty]" },
        { () => LogUtil.Log(new List<string> { "a=1", "b" }), LogLevel.Info, "a<color=yellow>=</color>1\nb" },
        { () => LogUtil.Log("one", null, 3), LogLevel.Info, "one  3" },
        { () => LogUtil.Log("plain text"), LogLevel.Info, "plain text" },
        { () => LogUtil.LogTodo("later"), LogLevel.Info, "<color=orange>[TODO] </color>later" },
        { () => LogUtil.LogWarning("careful", 2), LogLevel.Warning, "<color=yellow>[WARNING] </color>careful 2" },
        { () => LogUtil.LogError("broken"), LogLevel.Info, "<color=red>[ERROR] </color>broken" },
        { () => LogUtil.LogCreate(new ListBag()), LogLevel.Info, "<color=yellow>Creating </color><color=#999>[Tovra.Core.ListBag]</color>" },
        { () => LogUtil.LogInit(new SetBag()), LogLevel.Info, "<color=yellow>Initializing </color><color=#999>[Tovra.Core.SetBag]</color>" },
        { () => LogUtil.LogEvent(new CloseUI()), LogLevel.Info, "[ON::<color=yellow>CloseUI</color>] Tovra.Core.Events.CloseUI" },
        { () => LogUtil.Print("hello", "Publish", "/any/dir/EventBus.cs"), LogLevel.Info, "[EventBus::Publish]: hello" },
        { () => LogUtil.Print("hello", "Publish", @"C:\src\EventBus.txt"), LogLevel.Info, "[EventBus::Publish]: hello" },
    };

    [Theory]
    [MemberData(nameof(LogLines))]
    public void LogLinesCarryTheirTagsAndLevels(Action write, LogLevel level, string line)
    {
        write();
        // Comparing the whole list also proves that the call wrote exactly one line.
        Assert.Equal([new LogLine(level, line)], Logged.Lines);
    }

    [Fact]
    public void PrintNamesTheCallingFileAndMemberByDefaultAndLogAndReturnPassesTheValue()
    {
        LogUtil.Print("x");
        // The omitted arguments are filled in from the call site, so renaming this method or its
        // source file changes the expected text.
        Assert.Equal("[UtilTests::PrintNamesTheCallingFileAndMemberByDefaultAndLogAndReturnPassesTheValue]: x", Logged.Lines[0].Text);
        Assert.Equal(42, LogUtil.LogAndReturn(42, "answer"));
        Assert.True(Logged.Contains(LogLevel.Info, "answer"));
    }

    [Fact]
    public void TextJoinsWriteNothing()
    {
        Assert.Equal("a, b", LogUtil.CommaJoin(["a", "b"]));
        // NewLineJoin puts a line break before each item, the first included, whereas AsString
        // puts breaks only between items.
        Assert.Equal("\na\nb", LogUtil.NewLineJoin(["a", "b"]));
        Assert.Equal("1\n2", LogUtil.AsString(new List<int> { 1, 2 }));
        Assert.Equal("[k, 1]\n[j, 2]", LogUtil.AsString(new Dictionary<string, int> { ["k"] = 1, ["j"] = 2 }));
        Assert.Empty(Logged.Lines);
    }
}
