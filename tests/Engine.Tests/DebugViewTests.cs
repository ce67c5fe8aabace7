/*
 * Checks that debug outlines reach the world's Shapes list only while the debug view is enabled,
 * and in which order. Each test builds a world whose Marker components draw one green sphere
 * apiece, steps the host and reads what the last frame left in that list.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests;

public class DebugViewTests
{
    private sealed class Marker : Component, IDebugDrawer
    {
        public bool Throws;

        void IDebugDrawer.OnDrawDebug(DebugShapes draw)
        {
            draw.Sphere(Position, 1, Color.Green);
            // The sphere is drawn before this throws, so a failing marker still leaves its outline
            // and the failure shows up only in the log.
            if (Throws) throw new InvalidOperationException("no outline");
        }
    }

    [Fact]
    public void ComponentsDrawOutlinesOnlyWhileTheDebugViewIsOn()
    {
        var host = Worlds.With(w =>
        {
            w.CreateObject("a").AddComponent<Marker>();
            w.CreateObject("b").AddComponent<Marker>(m => m.Enabled = false);
        });
        host.Step();
        Assert.Empty(host.World.Debug.Shapes);

        host.World.Debug.Enabled = true;
        host.Step();
        // Only "a" draws, since the marker on "b" is disabled. The count staying at one after
        // another step shows that shapes do not pile up from frame to frame.
        Assert.Single(host.World.Debug.Shapes);
        host.Step();
        Assert.Single(host.World.Debug.Shapes);
    }

    [Fact]
    public void OutlinesComeInTheOrderTheirDrawersStartedAndAFailingOneIsLogged()
    {
        var host = Worlds.With(w =>
        {
            w.CreateObject("first").AddComponent<Marker>(m => m.Throws = true);
            w.CreateObject("second").AddComponent<Marker>();
        });
        host.World.Debug.Enabled = true;
        host.Step();
        host.World.CreateObject("late").AddComponent<Marker>();
        host.World.Destroy(host.World.FindByName("second"));
        // "second" is destroyed only at the end of this frame, so it still draws here, ahead of
        // "late", which starts in this same frame.
        host.Step();

        Assert.Equal(["first", "second", "late"], host.World.Debug.Shapes.Select(s => s.Owner!.Name));
        Assert.Contains(host.Log.Texts(LogLevel.Error), t => t.Contains("no outline", StringComparison.Ordinal));

        host.Step();
        Assert.Equal(["first", "late"], host.World.Debug.Shapes.Select(s => s.Owner!.Name));
    }
}
