/*
 * Renders two particles and a wall in the real window and checks the colours at two world points.
 * One particle stands in the open and must show green though its emitter is turned side-on; the
 * other stands behind the wall, which must show red. The scene has to be complete before
 * WindowShot.Take runs it, and the same camera then serves to find each point in the picture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Tests;

/// <summary>Runs the real window; reported skipped where no display is found (CI runs them under Xvfb).</summary>
[Collection(WindowCollection.Name)]
public class ParticleWindowTests
{
    [Fact]
    public void ParticlesFaceTheCameraInTheirColourAndHideBehindWhatStandsInFront()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        var world = new World();
        world.Rendering.Lighting.FogEnd = 0;
        void Spark(Vector3 at)
        {
            var o = world.CreateObject("Spark");
            o.Position = at;
            o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // a square in the emitter's own plane would be seen edge-on
            o.AddComponent<ParticleSystem>(p =>
            {
                // No steady rate and one burst of a single particle at time 0, with no speed and a
                // long lifetime, leave one still square to sample.
                p.RateOverTime = 0;
                p.Bursts = [new ParticleBurst(0, 1)];
                p.Speed = 0;
                p.Lifetime = 100;
                p.StartSize = p.EndSize = 3;
                p.StartColor = p.EndColor = Engine.Core.Color.Green;
            });
        }

        Spark(new Vector3(2.5f, 0, 8));
        // Same x as the wall below but at z = 10 against the wall's 6, so depth decides which is
        // seen.
        Spark(new Vector3(-2.5f, 0, 10));
        var wall = world.CreateObject("Wall");
        wall.Position = new Vector3(-2.5f, 0, 6);
        wall.AddComponent<MeshVisual>(v => { v.Mesh = Mesh.Box(2, 2, 0.2f); v.Color = Engine.Core.Color.Red; v.Lit = false; });
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Engine.Core.Color.Black);

        var shot = WindowShot.Take(world);
        var spark = shot.At(camera, new Vector3(2.5f, 0, 8));
        var hidden = shot.At(camera, new Vector3(-2.5f, 0, 6));

        Assert.True(spark.G > 200 && spark.R < 50, $"the open spark should be green, saw {spark}");
        Assert.True(hidden.R > 200 && hidden.G < 50, $"the wall should hide the spark behind it, saw {hidden}");
    }
}
