using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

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
