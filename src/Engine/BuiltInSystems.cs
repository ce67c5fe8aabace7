using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Animation;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Ui;
using Engine.UiToolkit;

namespace Engine;

/// <summary>
/// Every system the platform brings, installed in every world when it is made, in this order, after the services'
/// work at the edges of the frame. Inside a phase, systems of equal order run in the order they stand here; a
/// system with nothing to do costs a call per frame.
/// </summary>
/// <remarks>
/// The table stands above Core and the services, so that Core names none of them: the engine's module initializer
/// hands it to <see cref="World"/> before any world can be made.
/// </remarks>
internal static class BuiltInSystems
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine's own table, set once before any world is made.")]
    internal static void Register() => World.InstallBuiltInSystems = Install;

    internal static void Install(World world)
    {
        world.AddFrameEdges(world.Rendering);                    // frame begins: the 2D draw list emptied
        world.AddFrameEdges(world.Input);                        // frame begins: device input; ends: the pointer lock noted
        world.AddSystem(world.Physics);                          // physics: fixed steps, contacts
        world.AddSystem(world.PointerRouter);                    // input -100: the pointer to its layer
        world.AddSystem(world.ScenePointer);                     // input -50: the pointer on 3D objects
        world.AddSystem(world.Navigation);                       // frame: agents on the navigation mesh
        world.AddSystem(new DebugDrawing(world.Debug, world.StartedComponents<IDebugDrawer>())); // render extraction, first
        world.AddSystem(new NavigationDebugView(world.Navigation)); // render extraction: the mesh while debugging
        world.AddSystem(new PlayerInputSystem());                // input: player input actions
        world.AddSystem(new AnimationSystem());                  // animation: animators
        var particles = new ParticleSimulation();
        world.AddSystem(particles);                              // animation 100: particle systems
        world.AddSystem(new ParticleExtraction(particles));      // render extraction: the particle batch
        world.AddSystem(new CameraRigSystem());                  // camera rig: virtual cameras
        var screenUi = new ScreenUi();
        world.AddSystem(screenUi);                               // UI: canvases laid out
        world.AddSystem(new ScreenUi.Extraction(screenUi));      // render extraction: canvases drawn
        world.AddSystem(new UiScreenSystem());                   // UI: documents updated and drawn
        world.AddSystem(new SoundSystem());                      // audio: sound sources
    }
}
