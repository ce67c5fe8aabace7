using System.Numerics;
using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// A camera position that drives the rendered one: while it is the live virtual camera (the enabled one with the
/// highest <see cref="Priority"/>; on a tie the one enabled last), the camera rig places the world's main camera at its
/// pose with its <see cref="Noise"/> added, once per frame, after the after-frame hooks. With a <see cref="Follow"/>
/// target it first takes the target's pose, shifted by <see cref="FollowOffset"/> along the target's axes; while that
/// target is hidden it is not live, and the main camera is left to whatever else places it.
/// </summary>
public sealed class VirtualCamera : Component
{
    public SceneObject? Follow;

    /// <summary>In the target's own axes: (0, 0, -3) stands three units behind it.</summary>
    public Vector3 FollowOffset;

    public int Priority = 10;

    public CameraNoise Noise = new();

    private CameraRigSystem? _rig;
    private bool _shookOwnObject;
    private Vector3 _shakeOffset;
    private Quaternion _shakeTurn = Quaternion.Identity;

    /// <summary>Whether this is the virtual camera that drives the main camera.</summary>
    internal bool IsLive => _rig?.Live == this;

    /// <summary>Its follow target is there but hidden: it is never live then.</summary>
    internal bool FollowsHiddenTarget => Follow.IsAlive() && !Follow!.ActiveInHierarchy;

    protected internal override void OnEnabled()
    {
        _rig ??= CameraRigSystem.For(World);
        _rig.Add(this);
    }

    protected internal override void OnDisabled() => _rig?.Remove(this);

    /// <summary>Takes the target's pose (when following one) and moves the noise's clock on.</summary>
    internal void Place(float delta, RandomSource random)
    {
        if (_shookOwnObject)
        {
            // On the main camera's own object the noise of the last frame is taken back first, so it never adds up.
            _shookOwnObject = false;
            var rotation = Quaternion.Normalize(SceneObject.Rotation * Quaternion.Inverse(_shakeTurn));
            SceneObject.SetPositionAndRotation(SceneObject.Position - Vector3.Transform(_shakeOffset, rotation), rotation);
        }

        if (Follow.IsAlive())
        {
            var target = Follow!;
            SceneObject.SetPositionAndRotation(target.TransformPoint(FollowOffset), target.Rotation);
        }

        Noise.Advance(delta, random);
    }

    /// <summary>The pose the main camera takes: this camera's, moved and turned by the noise in its own axes.</summary>
    internal (Vector3 Position, Quaternion Rotation) Shot(bool ownObject)
    {
        var rotation = SceneObject.Rotation;
        var (offset, turn) = Noise.Sample();
        _shookOwnObject = ownObject;
        _shakeOffset = offset;
        _shakeTurn = turn;
        return (SceneObject.Position + Vector3.Transform(offset, rotation), Quaternion.Normalize(rotation * turn));
    }
}
