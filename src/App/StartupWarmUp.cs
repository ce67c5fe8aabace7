using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;

namespace App;

/// <summary>
/// Loads a throwaway copy of a scene without a window and runs its first frames on a worker thread, while the window
/// opens and the real scene loads. The code those frames need (physics, the game's components, the UI) is then
/// compiled before the window's first frames reach it, instead of in them. The copy has its own world, log and
/// in-memory preferences, and is dropped when it is done; nothing it does reaches the real world.
/// </summary>
public static class StartupWarmUp
{
    /// <summary>
    /// Frames the copy runs, two seconds of game time: the first physics steps, the player landing, the routines
    /// started at load, the first contacts.
    /// </summary>
    private const int Frames = 120;

    public static void Begin(SceneRegistry scenes, int sceneIndex)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ThreadPool.UnsafeQueueUserWorkItem(_ => Run(scenes, sceneIndex), null);
    }

    /// <summary>
    /// The warm-up for a start of the app in <paramref name="sceneIndex"/>, begun as soon as the scene is known, before
    /// the real world is made: the copy's first compiling then runs beside the making of the world, which needs much
    /// the same code, rather than all of it beside the window's opening. Then <see cref="AfterFirstFrame"/>.
    /// </summary>
    public static void ForStart(SceneRegistry scenes, int sceneIndex) => Begin(scenes, sceneIndex);

    /// <summary>
    /// The rest of the warm-up for a start in <paramref name="sceneIndex"/>, once <paramref name="world"/> is made. The
    /// menu is light and its load is what its first frame waits for, so nothing more competes with it: the game it
    /// leads to is warmed once the menu's first frame is shown (its code, and the content the scenes share, such as
    /// the generated terrain, meshes and sounds), so that the first Play finds them ready.
    /// </summary>
    public static void AfterFirstFrame(World world, SceneRegistry scenes, int sceneIndex)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(scenes);
        if (scenes.Get(sceneIndex)?.Name != AppScenes.MenuName || scenes.IndexOf(AppScenes.GameName) is not (>= 0 and var game)) return;

        // Posted work runs at the start of a frame, and work it posts at the start of the next: after the first
        // frame was shown. The game's shared content is made beside its copy, not in the copy's order, so that a Play
        // soon after finds it sooner: the copy and the real load wait for each part where they first need it.
        world.Post(() => world.Post(() =>
        {
            Game.Scenes.GameScene.MakeSharedContent();
            ThreadPool.UnsafeQueueUserWorkItem(_ => WarmGroundAndNavigation(), null);
            Begin(scenes, game);
        }));
    }

    /// <summary>
    /// A stand-in for what the game's copy reaches last, after the sprites it waits for first: a small ground and a
    /// box under a navigation surface, built and stepped in a world of its own, so that the code of a terrain's
    /// collider and of the navigation build is compiled before a Play soon after the menu shows needs it.
    /// </summary>
    private static void WarmGroundAndNavigation()
    {
        const int cells = 24;
        try
        {
            var world = new World(new WorldOptions { Seed = 1, LogSink = new LogCapture(), Preferences = PreferenceStore.InMemory() });
            using var scope = world.Enter();
            var positions = new Vector3[(cells + 1) * (cells + 1)];
            for (int z = 0; z <= cells; z++)
                for (int x = 0; x <= cells; x++)
                    positions[z * (cells + 1) + x] = new Vector3(x - cells / 2f, 0.3f * MathF.Sin(x * 0.5f), z - cells / 2f);
            var ground = Mesh.Smooth("Warm-up ground", positions, Mesh.GridIndices(cells));
            world.CreateObject("Ground").AddComponent<MeshCollider>(c => c.Mesh = ground);
            var box = world.CreateObject("Box");
            box.LocalPosition = new Vector3(2, 0.5f, 2);
            box.AddComponent<BoxCollider>();
            world.CreateObject("Navigation Surface").AddComponent<NavigationSurface>(n => n.CellSize = 0.5f);
            for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        }
        catch (Exception)
        {
            // Only the compiled code matters here.
        }
    }

    private static void Run(SceneRegistry scenes, int sceneIndex)
    {
        WarmUp(scenes, sceneIndex);
        // The copy is garbage now, but steady frames allocate nothing, so no collection would ever come to take it.
        // Its objects lie between the real scene's, in the same regions of the heap: a background collection frees
        // them in place and the regions stay resident (about 13 MB of the game's copy). One compacting collection
        // gives them back, a pause of 10-20 ms once, landing in a frame of the menu (the game's copy is made while
        // the menu shows) or in the first frames of a scene started directly, which are long anyway.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static void WarmUp(SceneRegistry scenes, int sceneIndex)
    {
        try
        {
            var world = new World(new WorldOptions
            {
                Seed = 1,
                Scenes = scenes,
                LogSink = new LogCapture(),
                Preferences = PreferenceStore.InMemory(),
            });
            if (!world.Scenes.LoadNow(sceneIndex)) return;
            for (int i = 0; i < Frames && !world.QuitRequested; i++) world.Step(1f / 60f);
        }
        catch (Exception)
        {
            // Only the compiled code matters here. A scene that fails fails the same way in the real world, which
            // reports it.
        }
    }
}
