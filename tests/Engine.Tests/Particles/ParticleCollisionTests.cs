/*
 * Checks how particles meet colliders: a hit ends the particle and notifies a handler on the
 * struck object, while triggers and excluded layers are flown through. Range builds and loads a
 * scene with an emitter, Target adds boxes that carry a HitCounter, and the tests step the host
 * and compare the hits with the flight time to the box. The scene callback fills the captured
 * locals, so they are usable once Range returns. Time advances through host.Step, 0.05 s a frame,
 * which lets arrival frames be worked out by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tests.Physics;

namespace Engine.Tests.Particles;

public class ParticleCollisionTests
{
    /// <summary>
    /// Counts notifications, which come once per emitter and frame, so Hits equals the number of
    /// particles only when no two arrive together.
    /// </summary>
    private sealed class HitCounter : Component, IParticleHitHandler
    {
        public int Hits;
        public ParticleSystem? Source;
        public int RemoveAfter = int.MaxValue;

        void IParticleHitHandler.OnParticleHit(ParticleSystem source)
        {
            Hits++;
            Source = source;
            // Runs inside the notification, so the target is destroyed during a frame rather than
            // between two. The equality test fires once, and the default of int.MaxValue keeps it
            // from firing in tests that leave RemoveAfter alone.
            if (Hits == RemoveAfter) World.Destroy(SceneObject);
        }
    }

    /// <summary>An emitter at the origin shooting straight along +z at 20 units per second, 10 particles a second.</summary>
    private static (HeadlessHost Host, ParticleSystem Laser) Range(Action<World> scenery, Action<ParticleSystem>? settings = null)
    {
        ParticleSystem laser = null!;
        var host = new HeadlessHost(seed: 3, frameDelta: 0.05f);
        host.World.Scenes.Registry.Add("Range", w =>
        {
            scenery(w);
            laser = w.CreateObject("Laser").AddComponent<ParticleSystem>(p =>
            {
                p.ConeAngle = 0;
                p.Speed = 20;
                p.Lifetime = 2;
                p.RateOverTime = 10;
                p.SimulationSpace = ParticleSpace.World;
                p.Collides = true;
                // Applied last so that a test can override any of the values above.
                settings?.Invoke(p);
            });
        });
        // Runs the callback registered above before returning, which is what makes laser non-null
        // in the result.
        host.World.Scenes.LoadNow(0);
        return (host, laser);
    }

    /// <summary>
    /// The box is 1 deep along z, so its near face lies half a unit before the given centre: 9.5
    /// for a target at 10.
    /// </summary>
    private static HitCounter Target(World w, string name, Vector3 at, bool trigger = false, int layer = 0) =>
        Build.Box(w, name, at, new Vector3(4, 4, 1), trigger, layer).AddComponent<HitCounter>();

    [Fact]
    public void EachParticleThatReachesATargetTellsItOnceAndDiesThere()
    {
        HitCounter target = null!;
        var (host, laser) = Range(w => target = Target(w, "Target", new Vector3(0, 0, 10)));
        host.Step(20); // 1 s: ten particles out, those of the first half second have arrived

        // The face is 9.5 / 20 = 0.475 s away, so about five of the ten have arrived, give or take
        // one for frame rounding. A particle leaves every second frame, so arrivals never share a
        // frame and the hits count particles.
        Assert.InRange(target.Hits, 4, 6);
        Assert.Same(laser, target.Source);
        // Nothing gets through: the only particles alive are still on the near side of the face.
        Assert.True(laser.ParticleCount <= 10 - target.Hits);
        foreach (var q in host.World.Rendering.Particles.Quads) Assert.True(q.Center.Z < 9.5f, $"a particle at {q.Center}");

        // Two more seconds far exceed the 0.475 s flight, so the stragglers land too and the total
        // must come to exactly ten.
        laser.EmissionEnabled = false;
        host.Step(40);
        Assert.Equal(0, laser.ParticleCount);
        Assert.Equal(10, target.Hits);
    }

    [Fact]
    public void ParticlesArrivingTogetherMakeOneNotificationPerSystemAndFrame()
    {
        HitCounter target = null!;
        ParticleSystem second = null!;
        var (host, first) = Range(w =>
        {
            target = Target(w, "Target", new Vector3(0, 0, 10));
            second = w.CreateObject("Second").AddComponent<ParticleSystem>(p =>
            {
                p.ConeAngle = 0;
                p.Speed = 20;
                p.RateOverTime = 0;
                p.Looping = false;
                p.Bursts = [new ParticleBurst(0, 5)];
                p.SimulationSpace = ParticleSpace.World;
                p.Collides = true;
            });
        }, p =>
        {
            // Replaces the steady stream from Range with the same burst as the second emitter, so
            // both groups cover the same distance in the same frames.
            p.RateOverTime = 0;
            p.Looping = false;
            p.Bursts = [new ParticleBurst(0, 5)];
        });
        host.Step(20);

        // Ten particles, all in the frame they reach the face: one notification from each emitter.
        Assert.Equal(2, target.Hits);
        Assert.Equal(0, first.ParticleCount + second.ParticleCount);
    }

    /// <summary>
    /// The columns are the label shown on failure, whether the screen is a trigger, its layer, and
    /// whether particles reach the target behind it.
    /// </summary>
    public static TheoryData<string, bool, int, bool> Screens => new()
    {
        { "a trigger volume in front is flown through", true, 0, true },
        { "a layer left out of the collision layers is flown through", false, 9, true },
        { "a solid screen on a collision layer stops them", false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void ParticlesPassWhatTheyDoNotCollideWith(string screen, bool trigger, int layer, bool reaches)
    {
        HitCounter front = null!, back = null!;
        var (host, _) = Range(w =>
        {
            // The screen spans z 4.5 to 5.5, in front of the target. The mask set below clears bit
            // 9 alone, so layer 9 is the excluded one.
            front = Target(w, "Screen", new Vector3(0, 0, 5), trigger, layer);
            back = Target(w, "Target", new Vector3(0, 0, 10));
        }, p => p.CollisionLayers = LayerMask.DefaultRaycastLayers & ~new LayerMask(1 << 9));
        host.Step(30);

        // Relational operators bind tighter than ==, so this reads reaches == (back.Hits > 0). The
        // next line needs its parentheses because == groups from the left.
        Assert.True(reaches == back.Hits > 0, screen);
        Assert.True(reaches == (front.Hits == 0), screen);
    }

    [Fact]
    public void ATargetRemovedOnAHitHearsNoMoreAndTheRestFlyOn()
    {
        HitCounter target = null!;
        var (host, laser) = Range(w => target = Target(w, "Target", new Vector3(0, 0, 10)), p => p.RateOverTime = 40);
        // Set before the first step, so it is in place for the first hit. At 40 a second two
        // particles leave per frame, and a pair arriving together counts as one hit.
        target.RemoveAfter = 4;
        host.Step(40);

        Assert.Equal(4, target.Hits);
        Assert.False(target.SceneObject.IsAlive());
        // The box ended at z = 10.5, so a particle beyond 11 passed through the place where it had
        // stood.
        Assert.Contains(host.World.Rendering.Particles.Quads.ToArray(), q => q.Center.Z > 11);
        Assert.True(laser.IsPlaying);
    }

    [Fact]
    public void AnEmitterSimulatingInItsOwnSpaceCollidesWhereItsParticlesAreInTheWorld()
    {
        HitCounter ahead = null!, behind = null!;
        var (host, laser) = Range(w =>
        {
            ahead = Target(w, "Ahead", new Vector3(10, 0, 5));
            behind = Target(w, "Behind", new Vector3(0, 0, 10));
        }, p => p.SimulationSpace = ParticleSpace.Local);
        // Turned to shoot along +x from (0, 0, 5).
        laser.SceneObject.Position = new Vector3(0, 0, 5);
        // A quarter turn about y takes +z to +x. The box ahead gets the same turn, so its thin
        // side faces the beam and it spans x 9.5 to 10.5.
        laser.SceneObject.Rotate(Vector3.UnitY, 90);
        ahead.SceneObject.Rotate(Vector3.UnitY, 90);
        host.Step(30);

        Assert.True(ahead.Hits > 0);
        // In the emitter's own coordinates the particles still run along +z, through where this
        // box stands in the world. A hit here would mean local positions were tested as world
        // ones.
        Assert.Equal(0, behind.Hits);
    }

    [Fact]
    public void WithoutCollisionsParticlesFlyThroughEverything()
    {
        HitCounter target = null!;
        var (host, _) = Range(w => target = Target(w, "Target", new Vector3(0, 0, 10)), p => p.Collides = false);
        host.Step(30);

        Assert.Equal(0, target.Hits);
        Assert.Contains(host.World.Rendering.Particles.Quads.ToArray(), q => q.Center.Z > 11);
    }
}
