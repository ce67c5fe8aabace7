using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Particles;

/// <summary>
/// Emits small camera-facing squares from its object: a steady rate and bursts over an emission cycle of
/// <see cref="Duration"/> seconds (repeated while <see cref="Looping"/>), each particle flying from the object along a
/// cone around its forward axis at <see cref="Speed"/>, pulled by gravity, growing or shrinking and changing colour
/// over its <see cref="Lifetime"/>. The simulation runs in the animation phase on scaled time, after the animators,
/// and draws its random numbers from the world's generator, so a seeded run repeats exactly.
/// </summary>
/// <remarks>
/// <see cref="IsPlaying"/> holds from <see cref="Play"/> until the cycle is over (or <see cref="Stop"/>) and the last
/// particle has died; then the system has finished, and with <see cref="RemoveWhenFinished"/> destroys its object.
/// Hiding the object or disabling the system stops it and removes its particles.
/// </remarks>
public sealed class ParticleSystem : Component
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;

    /// <summary>Starts a new cycle when one ends, until stopped.</summary>
    public bool Looping = true;

    /// <summary>Plays whenever the system becomes active and enabled, the first time included.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Whether the cycle emits; switched off, the particles already out fly on and the cycle goes on.</summary>
    public bool EmissionEnabled = true;

    /// <summary>Particles per second of the cycle.</summary>
    public float RateOverTime = 10f;

    public List<ParticleBurst> Bursts = [];

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime = 5f;

    /// <summary>Units per second at which a particle leaves.</summary>
    public float Speed = 5f;

    /// <summary>Side of the square when a particle is born and when it dies, blended linearly between.</summary>
    public float StartSize = 1f;

    public float EndSize = 1f;

    /// <summary>Colour when a particle is born and when it dies, blended linearly between.</summary>
    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    /// <summary>Share of the physics world's gravity that pulls the particles (0: none).</summary>
    public float GravityScale;

    public ParticleSpace SimulationSpace = ParticleSpace.Local;

    /// <summary>Degrees between the object's forward axis and the edge of the cone the particles leave in (180: every way).</summary>
    public float ConeAngle = 25f;

    /// <summary>Particles are born anywhere inside a ball of this radius around the object (0: at its position).</summary>
    public float Radius;

    /// <summary>No more particles than this live at once; emission waits for room.</summary>
    public int MaxParticles = 1000;

    /// <summary>Destroys the object once the system has finished playing (an effect copy that cleans up after itself).</summary>
    public bool RemoveWhenFinished;

    /// <summary>
    /// Particles collide with solid colliders on <see cref="CollisionLayers"/> (triggers are passed through): a particle
    /// whose path in a frame meets one dies there, and the hit object's components hear of it through
    /// <see cref="IParticleHitHandler"/>: one notification per frame for each object this system's particles hit,
    /// however many of them did.
    /// </summary>
    public bool Collides;

    public LayerMask CollisionLayers = LayerMask.DefaultRaycastLayers;

    private Particle[] _particles = new Particle[16];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _cycleStart;
    private float _cycleTime;
    private float _rateCarry;
    private ParticleSimulation? _simulation;
    private bool _joined;

    /// <summary>The objects this frame's particles hit, each once, told once the particles have all moved.</summary>
    private readonly List<SceneObject> _hits = [];

    /// <summary>From <see cref="Play"/> until the cycle is over and the last particle has died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Whether the emission cycle runs (its rate and bursts count only with <see cref="EmissionEnabled"/>).</summary>
    internal bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>
    /// Starts an emission cycle from its beginning unless one runs already; particles still out from an earlier cycle
    /// fly on. A hidden or disabled system plays nothing.
    /// </summary>
    public void Play()
    {
        if (!CanRun()) return;
        _playing = true;
        if (_emitting) return;
        _emitting = true;
        _cycleStart = true;
        _cycleTime = 0;
        _rateCarry = 0;
    }

    /// <summary>Ends the emission cycle; the particles out fly on to the end of their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    /// <summary>Removes every live particle at once; the cycle goes on.</summary>
    public void Clear() => _count = 0;

    /// <summary>Sends <paramref name="count"/> particles out now, whether the system plays or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || !CanRun()) return;
        _playing = true;
        Spawn(count);
    }

    protected internal override void OnEnabled()
    {
        Join();
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        _emitting = false;
        _playing = false;
        _count = 0;
        _simulation?.Remove(this);
        _joined = false;
    }

    /// <summary>One frame: ages, moves and retires the particles out, then emits what the cycle calls for.</summary>
    internal void Simulate(float delta, Vector3 gravity)
    {
        if (!_playing) return;
        if (_count > 0) Move(delta, gravity);
        if (_hits.Count > 0) TellHits();
        if (_emitting) RunCycle(delta);
        if (_emitting || _count > 0) return;
        _playing = false;
        if (RemoveWhenFinished) World.Destroy(SceneObject);
    }

    /// <summary>Adds the live particles to the frame's batch as world-space squares.</summary>
    internal void Extract(ParticleBatch batch)
    {
        if (_count == 0) return;
        bool local = SimulationSpace == ParticleSpace.Local;
        var toWorld = local ? SceneObject.LocalToWorld : Matrix4x4.Identity;
        int layer = SceneObject.Layer;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float t = p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            var center = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            batch.Add(new ParticleQuad(center, StartSize + (EndSize - StartSize) * t, Color.Lerp(StartColor, EndColor, t), layer));
        }
    }

    private void Move(float delta, Vector3 gravity)
    {
        var pull = gravity * GravityScale;
        if (SimulationSpace == ParticleSpace.Local && pull != Vector3.Zero) pull = SceneObject.InverseTransformDirection(pull);
        var step = pull * delta;
        var physics = World.Physics;
        var toWorld = SimulationSpace == ParticleSpace.Local ? SceneObject.LocalToWorld : Matrix4x4.Identity;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }

            p.Velocity += step;
            var from = p.Position;
            p.Position += p.Velocity * delta;
            if (Collides && HitsOnTheWay(from, p.Position, physics, toWorld)) _particles[i--] = _particles[--_count];
        }
    }

    /// <summary>Whether the path from <paramref name="from"/> to <paramref name="to"/> (in the system's space) meets a collider; notes it.</summary>
    private bool HitsOnTheWay(Vector3 from, Vector3 to, PhysicsWorld physics, in Matrix4x4 toWorld)
    {
        var a = Vector3.Transform(from, toWorld);
        var path = Vector3.Transform(to, toWorld) - a;
        float length = path.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length)) return false;
        if (!physics.Raycast(a, path / length, out var hit, length, CollisionLayers, TriggerHits.Ignore)) return false;
        var target = hit.Collider.SceneObject;
        if (!_hits.Contains(target)) _hits.Add(target);
        return true;
    }

    /// <summary>
    /// Tells each hit object's components, in the order of their first hit. An object removed before its turn
    /// hears nothing.
    /// </summary>
    private void TellHits()
    {
        for (int h = 0; h < _hits.Count; h++)
        {
            var target = _hits[h];
            if (target.IsDestroyed) continue;
            var list = target.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is not IParticleHitHandler handler || !c.IsEnabledHookDone || c.IsDestroyed) continue;
                try
                {
                    handler.OnParticleHit(this);
                }
                catch (Exception e)
                {
                    Log.Error($"\"{c.GetType().Name}\" on \"{target.Name}\" failed on a particle hit: {e}");
                }
            }
        }

        _hits.Clear();
    }

    /// <summary>
    /// Advances the cycle by <paramref name="delta"/>: the rate over the seconds passed within the cycle, the bursts
    /// whose time was passed (those at 0 when a cycle starts), a new cycle at the end while looping.
    /// </summary>
    private void RunCycle(float delta)
    {
        float duration = float.IsFinite(Duration) ? MathF.Max(Duration, 0f) : 0f;
        float left = MathF.Max(delta, 0f);
        for (int cycles = 0; cycles < 8; cycles++)
        {
            bool start = _cycleStart;
            _cycleStart = false;
            float from = _cycleTime;
            float to = MathF.Min(from + left, duration);
            if (EmissionEnabled)
            {
                EmitBursts(from, to, start);
                float rate = float.IsFinite(RateOverTime) ? MathF.Max(RateOverTime, 0f) : 0f;
                _rateCarry += rate * (to - from);
                int due = (int)_rateCarry;
                _rateCarry -= due;
                Spawn(due);
            }
            else
            {
                _rateCarry = 0;
            }

            left -= to - from;
            _cycleTime = to;
            if (to < duration) return;
            if (!Looping || duration <= 0)
            {
                _emitting = false;
                return;
            }

            _cycleTime = 0;
            _cycleStart = true;
            if (left <= 0) return;
        }
    }

    private void EmitBursts(float from, float to, bool start)
    {
        var bursts = Bursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            float t = bursts[i].Time;
            if ((t > from || (start && t >= from)) && t <= to) Spawn(bursts[i].Count);
        }
    }

    private void Spawn(int count)
    {
        count = Math.Min(count, Math.Max(MaxParticles, 0) - _count);
        if (count <= 0) return;
        if (_count + count > _particles.Length) Array.Resize(ref _particles, Math.Max(_particles.Length * 2, _count + count));
        var random = World.Random;
        var obj = SceneObject;
        bool world = SimulationSpace == ParticleSpace.World;
        float cosEdge = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathX.Deg2Rad);
        for (int i = 0; i < count; i++)
        {
            float z = random.Range(cosEdge, 1f);
            float around = random.Range(0f, MathF.Tau);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var direction = new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
            var position = Radius > 0 ? random.InsideUnitSphere() * Radius : Vector3.Zero;
            if (world)
            {
                position = obj.TransformPoint(position);
                direction = obj.TransformDirection(direction);
            }

            _particles[_count++] = new Particle { Position = position, Velocity = direction * Speed, Lifetime = Lifetime };
        }
    }

    private bool CanRun()
    {
        if (SceneObject.World is null || !IsActiveAndEnabled) return false;
        Join();
        return true;
    }

    /// <summary>Registers with the world's simulation; a system told to play before its own enable hook ran joins then.</summary>
    private void Join()
    {
        if (_joined) return;
        _simulation ??= ParticleSimulation.For(World);
        _simulation.Add(this);
        _joined = true;
    }
}
