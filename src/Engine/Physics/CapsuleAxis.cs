namespace Engine.Physics;

/// <summary>The capsule's axis in its object's space.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
