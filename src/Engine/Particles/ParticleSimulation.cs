using Engine.Core;
using Engine.Physics;

namespace Engine.Particles;

/// <summary>
/// The world's enabled particle systems, simulated in the animation phase after the animators (so what a frame hook,
/// a routine or a clip event played emits in the same frame), and gathered into the render registry's particle batch
/// in the render extraction, once every object has reached its pose for the frame.
/// </summary>
internal sealed class ParticleSimulation : WorldSystem
{
    private readonly List<ParticleSystem> _systems = [];
    private int _cursor = -1;

    public override FramePhase Phase => FramePhase.Animation;

    public override int Order => 100;

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>The world's own, installed with the built-in systems when the world was made.</summary>
    public static ParticleSimulation For(World world) => world.GetSystem<ParticleSimulation>()!;

    public void Add(ParticleSystem system) => _systems.Add(system);

    public void Remove(ParticleSystem system)
    {
        int at = _systems.IndexOf(system);
        if (at < 0) return;
        _systems.RemoveAt(at);
        if (at <= _cursor) _cursor--;
    }

    public override void Run()
    {
        float delta = World.Time.Delta;
        var gravity = World.Physics.Gravity;
        for (_cursor = 0; _cursor < _systems.Count; _cursor++)
        {
            var system = _systems[_cursor];
            try
            {
                system.Simulate(delta, gravity);
            }
            catch (Exception e)
            {
                Log.Error($"The particle system on \"{system.SceneObject.Name}\" failed: {e}");
            }
        }

        _cursor = -1;
    }
}
