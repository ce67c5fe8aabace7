using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Particles;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of 2,000 live particles (20 looping systems, each emitting 100 a second that live 1 s, under gravity,
/// half in world space on moving objects), simulated and gathered into the frame's particle batch; and the same frame
/// with the 100 animators of <see cref="AnimationBenchmarks"/>; and that frame with the 50 agents of a
/// <see cref="WalkingCrowd"/> as well; and 2,000 live particles of 20 colliding emitters streaming at a
/// row of targets that hear every hit. Goals: 0 B a frame; the frame with all three under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private World _particles = null!;
    private World _both = null!;
    private World _all = null!;
    private World _colliding = null!;

    [GlobalSetup]
    public void Setup()
    {
        _particles = AnimatedCrowd.Create(0, AddFountains);
        _both = AnimatedCrowd.Create(100, AddFountains);
        _all = WalkingCrowd.Create(50, w =>
        {
            AnimatedCrowd.AddFigures(w, 100);
            AddFountains(w);
        });
        _colliding = AnimatedCrowd.Create(0, AddLasers);
        for (int i = 0; i < 120; i++)
        {
            _particles.Step(1f / 60f);
            _both.Step(1f / 60f);
            _colliding.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Particles() => _particles.Step(1f / 60f);

    [Benchmark]
    public void ControllersAndParticles() => _both.Step(1f / 60f);

    [Benchmark]
    public void AgentsControllersAndParticles() => _all.Step(1f / 60f);

    [Benchmark]
    public void CollidingParticles() => _colliding.Step(1f / 60f);

    /// <summary>20 emitters 4 units apart, each streaming 100 particles a second that live 1 s at targets 30 units off.</summary>
    private static void AddLasers(World world)
    {
        for (int i = 0; i < 20; i++)
        {
            var target = world.CreateObject($"target{i}");
            target.Position = new Vector3(i * 4, 0, 30);
            target.AddComponent<Physics.BoxCollider>(c => c.Size = new Vector3(2, 2, 1));
            target.AddComponent<HitTally>();

            var o = world.CreateObject($"laser{i}");
            o.Position = new Vector3(i * 4, 0, 0);
            o.AddComponent<ParticleSystem>(p =>
            {
                p.RateOverTime = 100;
                p.Lifetime = 1;
                p.Speed = 40;
                p.ConeAngle = 1;
                p.StartSize = 0.1f;
                p.SimulationSpace = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
                p.Collides = true;
            });
        }
    }

    private sealed class HitTally : Component, IParticleHitHandler
    {
        public int Hits;

        void IParticleHitHandler.OnParticleHit(ParticleSystem source) => Hits++;
    }

    private static void AddFountains(World world)
    {
        for (int i = 0; i < 20; i++)
        {
            var o = world.CreateObject($"fountain{i}");
            o.Position = new Vector3(i * 3, 0, -5);
            o.Forward = Vector3.UnitY;
            o.AddComponent<ParticleSystem>(p =>
            {
                p.RateOverTime = 100;
                p.Lifetime = 1;
                p.Speed = 4;
                p.GravityScale = 1;
                p.StartSize = 0.2f;
                p.EndSize = 0.05f;
                p.EndColor = Color.Yellow.WithAlpha(0);
                p.SimulationSpace = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
                p.Bursts = [new ParticleBurst(0, 10)];
            });
            if (i % 2 == 0) o.AddComponent<Sway>();
        }
    }

    private sealed class Sway : Component
    {
        protected internal override void OnFrame() =>
            SceneObject.LocalPosition += new Vector3(MathF.Sin(Time.Time * 2f) * Time.Delta, 0, 0);
    }
}
