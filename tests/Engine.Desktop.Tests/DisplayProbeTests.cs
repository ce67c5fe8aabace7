using Engine.Core;
namespace Engine.Desktop.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, (int)DisplayAnswer.Ready, false, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "  ", (int)DisplayAnswer.Ready, false, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, "wayland-0", (int)DisplayAnswer.Ready, false, "XWayland")]
    [InlineData(":99", null, (int)DisplayAnswer.None, false, "\":99\" does not answer")]
    [InlineData(":0", "wayland-0", (int)DisplayAnswer.None, false, "\":0\" does not answer")]
    [InlineData(":99", null, (int)DisplayAnswer.NoOpenGl, false, "\":99\" has no OpenGL")]
    [InlineData(":99", null, (int)DisplayAnswer.Ready, true, "")]
    public void DecidesFromTheVariablesAndTheServer(string? display, string? wayland, int answer, bool expected, string problemPart)
    {
        bool asked = false;
        bool found = DisplayProbe.Evaluate(display, wayland, () => { asked = true; return (DisplayAnswer)answer; }, out string problem);

        Assert.Equal(expected, found);
        Assert.Contains(problemPart, problem);
        // One way out is named, once.
        if (!expected) Assert.Single(System.Text.RegularExpressions.Regex.Matches(problem, "headless"));
        Assert.Equal(!string.IsNullOrWhiteSpace(display), asked);
    }

    [Fact]
    public void WithoutDisplayVariablesTheHostRefusesWithAMessageAndANonZeroCode()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 })
            return;

        Assert.False(DesktopHost.TryFindDisplay(out string problem));
        Assert.NotEmpty(problem);

        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            code = DesktopHost.Run(new World(), new DesktopOptions { Frames = 1 });
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(ExitCode.NoWindow, code);
        Assert.Contains(problem, error.ToString());
    }
}
