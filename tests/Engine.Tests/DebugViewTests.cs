using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests;

public class DebugViewTests
{
    private sealed class Marker : Component
    {
        protected internal override void OnDrawDebug(DebugShapes draw) => draw.Sphere(Position, 1, Color.Green);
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
        Assert.Single(host.World.Debug.Shapes);
        host.Step();
        Assert.Single(host.World.Debug.Shapes);
    }
}
