using Engine.Core;
using Engine.Rendering;

namespace Engine.CameraRig;

/// <summary>
/// The world's enabled virtual cameras, in the camera-rig phase: each takes its target's pose and moves its noise on,
/// then the live one places the main camera (none: the main camera is left where it is, for whatever else moves it).
/// </summary>
internal sealed class CameraRigSystem : WorldSystem
{
    private readonly List<VirtualCamera> _cameras = [];

    public override FramePhase Phase => FramePhase.CameraRig;

    /// <summary>
    /// The enabled virtual camera with the highest priority; on a tie, the one enabled last. One whose follow target
    /// is hidden (a player who got into a car) does not drive the view.
    /// </summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? live = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.FollowsHiddenTarget) continue;
                if (live is null || camera.Priority >= live.Priority) live = camera;
            }

            return live;
        }
    }

    /// <summary>The world's own, installed with the built-in systems when the world was made.</summary>
    public static CameraRigSystem For(World world) => world.GetSystem<CameraRigSystem>()!;

    public void Add(VirtualCamera camera) => _cameras.Add(camera);

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public override void Run()
    {
        float delta = World.Time.Delta;
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].Place(delta, World.Random);
        if (Live is not { } live || World.MainCamera is not { } main) return;
        var (position, rotation) = live.Shot(ownObject: live.SceneObject == main.SceneObject);
        main.SceneObject.SetPositionAndRotation(position, rotation);
    }
}
