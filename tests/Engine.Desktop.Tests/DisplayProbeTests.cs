/*
 * Checks how the host decides whether a window can be opened: first DisplayProbe.Evaluate alone,
 * with the two variables and the server's answer passed in, then DesktopHost against the real
 * environment of the process. The second test changes environment variables and Console.Error,
 * which the whole process shares, so it saves them first and restores them in a finally block.
 */
using Engine.Core;
namespace Engine.Desktop.Tests;

/// <summary>In the window collection: the refusal test takes the display variables away while it runs.</summary>
[Collection(WindowCollection.Name)]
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
        // Set by the delegate, so the last assertion can tell whether the server was asked. With a
        // null or blank DISPLAY it must not be, and the Ready in those rows then has no effect.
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
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var error = new StringWriter();
        var previous = Console.Error;
        bool found;
        string problem;
        int code;
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            // Kept to compare with what Run prints below: the refusal must carry the same message.
            // Console.Error is redirected only after this call, so the writer holds Run's output
            // alone.
            found = DesktopHost.TryFindDisplay(out problem);
            Console.SetError(error);
            code = DesktopHost.Run(new World(), new DesktopOptions { Frames = 1 });
        }
        finally
        {
            Console.SetError(previous);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }

        Assert.False(found);
        Assert.NotEmpty(problem);

        Assert.Equal(ExitCode.NoWindow, code);
        Assert.Contains(problem, error.ToString());
    }
}
