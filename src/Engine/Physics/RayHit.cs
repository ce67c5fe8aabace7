using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>What a ray or sweep hit.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The hit collider's object.</summary>
    public SceneObject SceneObject => Collider?.SceneObject!;

    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public RigidBody? RigidBody => Collider?.RigidBody;
}
