/*
 * Expects HostWarmUp.Compile to return 0 for the assembly that holds DesktopHost.
 */
namespace Engine.Desktop.Tests;

public class HostWarmUpTests
{
    [Fact]
    public void EveryMethodOfTheHostCompilesAheadWithoutAWindow()
    {
        Assert.Equal(0, HostWarmUp.Compile(typeof(DesktopHost).Assembly));
    }
}
