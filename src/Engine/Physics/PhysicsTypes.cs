using System.Numerics;

namespace Engine;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerHits
{
    /// <summary>What <see cref="PhysicsWorld.HitTriggersByDefault"/> says (on unless changed).</summary>
    Default,
    Ignore,
    Hit,
}

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (mass matters).</summary>
    Force,

    /// <summary>An acceleration, applied over the next physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant change of momentum (mass matters).</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}

/// <summary>World axes about which a rigid body may not turn.</summary>
[Flags]
public enum RotationAxes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}

/// <summary>Where a capsule controller's last move touched something.</summary>
[Flags]
public enum MoveCollisions
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>The capsule's axis in its object's space.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>What a ray or sweep hit.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The hit collider's object.</summary>
    public SceneObject SceneObject => Collider?.SceneObject!;

    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public RigidBody? RigidBody => Collider?.RigidBody;
}

/// <summary>
/// One side's view of a contact between two solid colliders: <see cref="Normal"/> points from the other collider
/// towards this one, <see cref="RelativeVelocity"/> is the other's velocity minus this one's.
/// </summary>
public readonly record struct Contact(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The other collider's object.</summary>
    public SceneObject OtherObject => Other.SceneObject;

    /// <summary>The rigid body of the other collider, if any.</summary>
    public RigidBody? OtherRigidBody => Other.RigidBody;
}
