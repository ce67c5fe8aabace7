/*
 * Checks the life of a particle effect: when it emits, how its particles move and fade, and when
 * it counts as playing or removes its object. Most tests build a host with Host, add an emitter
 * with Add, step 0.1 s frames and then read ParticleCount or the quads from Drawn. Add starts from
 * a silent, motionless emitter, so what a test observes comes from its own settings. Expected
 * numbers depend on the frame count, so changing the frame length or the number of steps means
 * working them out again.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The seed drives the random directions, so a test that compares positions between runs has to
    /// control it.
    /// </summary>
    private static HeadlessHost Host(int seed = 1) => new(seed: seed, frameDelta: 0.1f);

    /// <summary>
    /// Starts with no emission, no speed and a 10 s life, longer than these tests run, so particles
    /// vanish by age only where a test shortens Lifetime. The settings run last and win.
    /// </summary>
    private static ParticleSystem Add(HeadlessHost host, Action<ParticleSystem> settings, string name = "Effect") =>
        host.World.CreateObject(name).AddComponent<ParticleSystem>(p =>
        {
            p.RateOverTime = 0;
            p.Lifetime = 10;
            p.Speed = 0;
            settings(p);
        });

    /// <summary>
    /// Returns a span, which a lambda cannot capture, so callers copy it with ToArray before using
    /// the collection asserts.
    /// </summary>
    private static ReadOnlySpan<ParticleQuad> Drawn(HeadlessHost host) => host.World.Rendering.Particles.Quads;

    [Fact]
    public void AnExplosionPresetBurstsEveryWayOnceFliesOnWithoutItsObjectAndRemovesItsCopy()
    {
        var host = Host();
        var template = ParticlePresets.Explosion("Boom", count: 40, duration: 0.2f, lifetime: 0.5f, speed: 2f,
            startSize: 0.4f, endSize: 0.1f, startColor: Color.Red, endColor: Color.Red.WithAlpha(0));
        var copy = host.World.CreateCopy(template, new Vector3(5, 0, 0));
        host.Step();
        Assert.Equal(40, Drawn(host).Length); // all at once, where the copy was made
        // Moves the object far away after the burst. Particles tied to it would land near x = -50
        // and fail the distance check below.
        host.World.Post(() => copy.Position = new Vector3(-50, 0, 0));
        host.Step();

        // World space: they fly on from where they were born, 0.1 s at 2 a second, every way.
        var quads = Drawn(host).ToArray();
        Assert.Equal(40, quads.Length);
        Assert.All(quads, q => Assert.Equal(0.2f, Vector3.Distance(q.Center, new Vector3(5, 0, 0)), 3));
        // A cone around +z would leave nothing behind the centre, so a negative z shows that the
        // burst goes backwards as well.
        Assert.Contains(quads, q => q.Center.Z < -0.05f);
        // Size runs linearly from 0.4 to 0.1 over the life: at age 0.1 of 0.5 a fifth of the 0.3
        // difference is gone, leaving 0.34.
        Assert.All(quads, q => Assert.Equal(0.4f - 0.3f * 0.1f / 0.5f, q.Size, 3));

        // Five steps have now run and the particles are 0.4 s old, still inside their 0.5 s life,
        // so the copy must still exist.
        host.Step(3);
        Assert.True(copy.IsAlive());
        host.Step(); // 0.5 s after the burst
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void AnEffectCopyBurstsOnceAndRemovesItselfWhenItsLastParticleDies()
    {
        var host = Host();
        var template = new SceneObject("Explosion");
        template.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0;
            // The second burst falls between two frames, at 0.25 s, and must be neither lost nor
            // repeated: 20 + 5 = 25.
            p.Bursts = [new ParticleBurst(0, 20), new ParticleBurst(0.25f, 5)];
            p.Lifetime = 1f;
            p.RemoveWhenFinished = true;
        });

        var copy = host.World.CreateCopy(template, new Vector3(1, 2, 3));
        var effect = copy.GetComponent<ParticleSystem>()!;
        host.Step();
        Assert.Equal(20, effect.ParticleCount);
        Assert.Equal(20, host.World.Rendering.Particles.Count);
        host.Step(3);
        Assert.Equal(25, effect.ParticleCount);
        host.Step(3);
        // The 0.5 s cycle is over while the particles live for 1 s. IsEmitting follows the cycle,
        // whereas IsPlaying stays true until the last particle dies, and removal waits for that.
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);

        host.Step(4); // 1 s after the first burst
        Assert.Equal(5, effect.ParticleCount);
        Assert.True(copy.IsAlive());
        host.Step(2);
        Assert.False(effect.IsPlaying);
        Assert.False(copy.IsAlive());
        Assert.Equal(0, host.World.Rendering.Particles.Count);
        Assert.True(template.IsAlive()); // the template is only data
    }

    [Fact]
    public void TheRateCountsAcrossFramesAndEmissionSwitchesOffWithoutStoppingTheFlight()
    {
        var host = Host();
        var laser = Add(host, p =>
        {
            // Comes to 2.5 particles a frame, so the fraction must carry over. Dropping it would
            // give 2 a frame and about 10 alive instead of 12 or 13.
            p.RateOverTime = 25;
            p.Lifetime = 0.5f;
        });

        host.Step(10);
        Assert.True(laser.ParticleCount is >= 12 and <= 13); // half a second's worth lives at a time
        laser.EmissionEnabled = false;
        host.Step(2);
        Assert.True(laser.ParticleCount is > 0 and < 12);
        // Six quiet frames make 0.6 s, longer than the 0.5 s life, so the last particle is gone.
        host.Step(4);
        Assert.Equal(0, laser.ParticleCount);
        Assert.True(laser.IsPlaying); // the cycle goes on, emitting nothing

        laser.EmissionEnabled = true;
        host.Step();
        // One frame's share is 2.5. Had the rate kept accumulating while emission was off, the six
        // quiet frames would add another 15.
        Assert.True(laser.ParticleCount is 2 or 3); // no backlog from the quiet frames
    }

    [Fact]
    public void PlayStartsACycleOnlyWhenNoneRunsAndStopLetsTheParticlesOut()
    {
        var host = Host();
        var flash = Add(host, p =>
        {
            p.PlayOnEnable = false;
            p.Looping = false;
            p.Duration = 0.2f;
            p.Bursts = [new ParticleBurst(0, 3)];
        });
        host.Step();
        Assert.False(flash.IsPlaying);

        flash.Play();
        host.Step();
        flash.Play(); // inside the cycle: goes on
        host.Step();
        // A restart by the second Play would have burst again and left 6.
        Assert.Equal(3, flash.ParticleCount);
        host.Step(2);
        flash.Play(); // the cycle is over: a new burst
        host.Step();
        // The first three are still alive thanks to the 10 s life, so the new burst adds to them.
        // Living particles do not keep Play from starting a new cycle.
        Assert.Equal(6, flash.ParticleCount);

        flash.Stop();
        host.Step();
        Assert.Equal(6, flash.ParticleCount);
        flash.Stop(clear: true);
        host.Step();
        Assert.Equal(0, flash.ParticleCount);
        Assert.False(flash.IsPlaying);

        // On an inactive object Play and Emit do nothing and queue nothing: after reactivation the
        // count is 4, from the second Emit alone, not 8.
        flash.SceneObject.SetActive(false);
        flash.Play();
        flash.Emit(4);
        Assert.False(flash.IsPlaying);
        flash.SceneObject.SetActive(true);
        flash.Emit(4);
        host.Step();
        Assert.Equal(4, flash.ParticleCount);
        flash.SceneObject.SetActive(false); // hiding removes them
        // Checked without a step in between, so the particles must go at the moment of
        // deactivation.
        Assert.Equal(0, flash.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void ParticlesFlyUnderGravityInTheWorldOrWithTheirObject(ParticleSpace space, float followedX)
    {
        var host = Host();
        var spark = Add(host, p =>
        {
            p.SimulationSpace = space;
            p.PlayOnEnable = false;
            p.ConeAngle = 0;
            p.Speed = 2;
            p.GravityScale = 0.5f;
            p.Lifetime = 1;
            p.StartSize = 0.2f;
            p.EndSize = 0.6f;
            p.StartColor = Color.White;
            p.EndColor = Color.Red.WithAlpha(0);
        });
        // With a GravityScale of 0.5 the particle accelerates at -5, the figure used in the sum
        // below.
        host.World.Physics.Gravity = new Vector3(0, -10, 0);
        host.Step();
        spark.Emit(1);
        host.Step(4);
        // Moved while the particle is in flight. In local space it is carried along to x = 10, in
        // world space it stays at x = 0.
        spark.SceneObject.Position = new Vector3(10, 0, 0);
        host.Step();

        var quad = Assert.Single(Drawn(host).ToArray());
        // Five steps of 0.1 s, each adding the pull before moving: z = 2 * 0.5, y = -5 * 0.01 * (1+2+3+4+5).
        Assert.Equal(followedX, quad.Center.X, 4);
        // The exact parabola would give -0.625. The value -0.75 pins the order of velocity first,
        // then position, so swapping the two updates breaks this test.
        Assert.Equal(-0.75f, quad.Center.Y, 4);
        Assert.Equal(1f, quad.Center.Z, 4);
        Assert.Equal(0.4f, quad.Size, 4); // half its life
        // Halfway from opaque white to transparent red: green, blue and alpha have each dropped to
        // 0.5 while red stays at 1.
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), quad.Color);
    }

    [Fact]
    public void ParticlesLeaveInsideTheirConeWithinTheCapAndRepeatWithTheSeed()
    {
        static Vector3[] Run(int seed)
        {
            var host = Host(seed);
            var fountain = Add(host, p =>
            {
                p.Speed = 1;
                p.ConeAngle = 30;
                p.RateOverTime = 100;
                // At 10 particles a frame the count goes 10, 20 and then stops at 25 instead of
                // 30.
                p.MaxParticles = 25;
            });
            fountain.SceneObject.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2); // forward is up
            host.Step(4); // full from the third frame on; the fourth moves the last ones out
            return Drawn(host).ToArray().Select(q => q.Center).ToArray();
        }

        var first = Run(7);
        Assert.Equal(25, first.Length);
        // ConeAngle is measured from the axis to the edge, so a direction's y is at least cos 30°,
        // about 0.866. A particle still at the origin would normalize to NaN and fail, hence the
        // fourth step.
        Assert.All(first, c => Assert.True(Vector3.Normalize(c).Y >= MathF.Cos(30 * MathX.Deg2Rad) - 1e-4f));
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void AnEffectPlayedByAClipEventEmitsInTheSameFrame()
    {
        var host = Host();
        // The event name matches the Strike method of the Striker component on the same object,
        // and renaming one without the other breaks the link.
        var swing = new AnimationClip("swing", 0.5f).AddEvent(0.1f, "Strike");
        var controller = new AnimationController().AddTrigger("Hit");
        var idle = controller.AddState("Idle", null);
        idle.AddTransition(controller.AddState("Swing", swing, loop: false)).WhenTriggered("Hit");
        var tool = host.World.CreateObject("Tool");
        var sparks = tool.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.Looping = false;
            p.Duration = 0.1f;
            p.RateOverTime = 0;
            p.Bursts = [new ParticleBurst(0, 8)];
        });
        tool.AddComponent<Striker>();
        var animator = tool.AddComponent<Animator>(a => a.Controller = controller);

        animator.SetTrigger("Hit");
        host.Step(2);

        // A burst that waited for the frame after the event would not be counted yet, so this
        // guards the order of animation before particle simulation.
        Assert.Equal(8, sparks.ParticleCount);
        Assert.Equal(8, host.World.Rendering.Particles.Count);
    }

    private sealed class Striker : Component
    {
        public void Strike() => GetComponent<ParticleSystem>()!.Play();
    }
}
