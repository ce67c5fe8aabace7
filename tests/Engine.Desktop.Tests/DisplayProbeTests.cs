using Engine.Core;
namespace Engine.Desktop.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, true, false, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "  ", true, false, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, "wayland-0", true, false, "XWayland")]
    [InlineData(":99", null, false, false, "\":99\" does not answer")]
    [InlineData(":0", "wayland-0", false, false, "\":0\" does not answer")]
    [InlineData(":99", null, true, true, "")]
    public void DecidesFromTheVariablesAndTheServer(string? display, string? wayland, bool answers, bool expected, string problemPart)
    {
        bool asked = false;
        bool found = DisplayProbe.Evaluate(display, wayland, () => { asked = true; return answers; }, out string problem);

        Assert.Equal(expected, found);
        Assert.Contains(problemPart, problem);
        if (!expected) Assert.Contains("headless", problem);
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

        Assert.Equal(DesktopHost.ExitNoDisplay, code);
        Assert.Contains(problem, error.ToString());
    }
}
