using System.Numerics;

namespace Engine.Input;

/// <summary>The value an action reports: a 2D vector (buttons read (1, 0) when pressed).</summary>
public readonly record struct ActionValue(Vector2 Vector)
{
    public bool IsPressed => Vector.LengthSquared() > 0.25f;

    internal float Scalar => Vector.X;
}
