using Engine.Core;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>Refills the render registry's particle batch from the simulated systems, in the render extraction.</summary>
internal sealed class ParticleExtraction(ParticleSimulation simulation) : WorldSystem
{
    public override FramePhase Phase => FramePhase.RenderExtraction;

    public override void Run()
    {
        var batch = World.Rendering.Particles;
        batch.Clear();
        var systems = simulation.Systems;
        for (int i = 0; i < systems.Count; i++) systems[i].Extract(batch);
    }
}
