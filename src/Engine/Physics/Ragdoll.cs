using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Joins the rigid bodies on its object and below (the bones) into a ragdoll. At start every bone becomes kinematic,
/// so it follows its animated object; each bone is held to the nearest bone above it by a ball-and-socket joint at
/// the bone object's origin, its swing kept within <see cref="SwingLimit"/> degrees. <see cref="Release"/> lets the
/// bones fall. Setting a bone's <see cref="RigidBody.IsKinematic"/> by hand works the same: the joints hold either way.
/// Joined bones do not collide with each other. A bone whose body leaves the simulation and comes back (its object
/// hidden and shown) is joined again at the next step, where it then stands.
/// </summary>
public sealed class Ragdoll : Component
{
    [Setting] private float _swingLimit = 60f;

    private readonly List<RigidBody> _bones = [];
    private readonly List<Joint> _joints = [];
    private bool _started;
    private bool _joinPending;

    /// <summary>The most a bone may swing away from its pose against the bone above, in degrees (applies to joints made afterwards).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set => _swingLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 180f) : _swingLimit;
    }

    /// <summary>The bone bodies, found at start, in scene order.</summary>
    public IReadOnlyList<RigidBody> Bones => _bones;

    /// <summary>Whether <see cref="Release"/> ran since start.</summary>
    internal bool IsReleased { get; private set; }

    /// <summary>Makes every bone dynamic, each given <paramref name="push"/> as a change of velocity.</summary>
    public void Release(Vector3 push = default)
    {
        IsReleased = true;
        foreach (var bone in _bones)
        {
            bone.IsKinematic = false;
            if (push != Vector3.Zero) bone.AddForce(push, ForceMode.VelocityChange);
        }
    }

    protected internal override void OnStarted()
    {
        _started = true;
        _bones.Clear();
        FindBones(SceneObject);
        foreach (var bone in _bones) bone.IsKinematic = true;
        Join();
    }

    // Shown again, the bones' bodies come back after this component's enabling: the joints are made at the next step.
    protected internal override void OnEnabled() => _joinPending = _started;

    protected internal override void OnPhysicsStep()
    {
        // A bone whose body left the simulation and came back lost its joints with the old body.
        for (int i = 0; i < _joints.Count && !_joinPending; i++)
            _joinPending = !_joints[i].Socket.IsValid || !_joints[i].Cone.IsValid;
        if (!_joinPending) return;
        _joinPending = false;
        Join();
    }

    protected internal override void OnDisabled() => Unjoin();

    private void FindBones(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<RigidBody>() is { Enabled: true } body) _bones.Add(body);
        foreach (var child in o.Children) FindBones(child);
    }

    /// <summary>A joint from every bone to the nearest bone above it, both placed where their objects stand.</summary>
    private void Join()
    {
        Unjoin();
        var world = World.Physics.Native;
        foreach (var bone in _bones)
        {
            var above = BoneAbove(bone);
            if (above is null || bone.Native is not { } child || above.Native is not { } parent) continue;
            var anchor = bone.SceneObject.Position;
            var axis = bone.SceneObject.Position - above.SceneObject.Position;
            axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : bone.SceneObject.Up;

            var socket = world.CreateConstraint<BallSocket>(parent, child);
            socket.Initialize(Collider.J(anchor));
            var cone = world.CreateConstraint<ConeLimit>(parent, child);
            cone.Initialize(Collider.J(axis), new AngularLimit(JAngle.FromDegree(0), JAngle.FromDegree(_swingLimit)));
            bone.JointParent = above;
            _joints.Add(new Joint(bone, socket, cone));
        }
    }

    private void Unjoin()
    {
        foreach (var joint in _joints)
        {
            // A bone body that left the simulation took its joints with it.
            var world = joint.Bone.Native?.World;
            if (joint.Socket.IsValid) world?.Remove(joint.Socket);
            if (joint.Cone.IsValid) world?.Remove(joint.Cone);
            joint.Bone.JointParent = null;
        }

        _joints.Clear();
    }

    private RigidBody? BoneAbove(RigidBody bone)
    {
        for (var o = bone.SceneObject.Parent; o is not null; o = o.Parent)
        {
            foreach (var other in _bones)
                if (other.SceneObject == o) return other;
            if (o == SceneObject) break;
        }

        return null;
    }

    private readonly record struct Joint(RigidBody Bone, BallSocket Socket, ConeLimit Cone);
}
