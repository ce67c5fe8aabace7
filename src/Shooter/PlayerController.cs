using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Shooter;

/// <summary>
/// The ship: slides within a rectangle of its parent's plane with the "Move" action and banks with it, blending back
/// to level flight when the stick is let go.
/// </summary>
public class PlayerController : Component
{
    public float speed = 50f;
    public float yRotationFactor = 45f;
    public float xRotationFactor = 45f;
    public float rotationSpeed = 10f;
    public float xClampRang = 10f;
    public float yClampRang = 10f;
    public Vector2 movement;

    public void OnMove(ActionValue value) => movement = value.Vector;

    protected override void OnFrame()
    {
        ProcessTranslation();
        processRotation();
    }

    /// <summary>Moves in local x at <see cref="speed"/> and in local y at a fixed 50, clamped; local z is always 0.</summary>
    public void ProcessTranslation()
    {
        var p = SceneObject.LocalPosition;
        float dt = Time.Delta;
        float x = Math.Clamp(p.X + movement.X * speed * dt, -xClampRang, xClampRang);
        float y = Math.Clamp(p.Y + movement.Y * 50f * dt, -yClampRang, yClampRang);
        SceneObject.LocalPosition = new Vector3(x, y, 0);
    }

    /// <summary>Blends the local rotation towards the pitch and roll the stick asks for (no yaw).</summary>
    public void processRotation()
    {
        var target = MathX.Euler(yRotationFactor * movement.Y, 0, -xRotationFactor * movement.X);
        float t = Math.Clamp(Time.Delta * rotationSpeed, 0f, 1f);
        SceneObject.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(SceneObject.LocalRotation, target, t));
    }
}
