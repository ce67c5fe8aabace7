using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;

namespace Tovra.Common.Scripts;

/// <summary>
/// Top-down mover on a rigid body: the player input's "Move" value steers it on the ground plane at
/// <see cref="speed"/> units per second, facing where it goes. Inputs of length 0.1 or less leave it standing.
/// </summary>
public sealed class PlayerMovement : Component
{
    public float speed = 10f;

    public RigidBody? rb;

    public Vector2 movement;

    protected override void OnCreated() => rb = GetComponent<RigidBody>();

    /// <summary>Sent by the object's player input when the "Move" action's value changes.</summary>
    public void OnMove(ActionValue value) => movement = value.Vector;

    /// <summary>Squared, in single precision, so that an input of length exactly 0.1 still counts as standing.</summary>
    private const float StandStill = 0.1f * 0.1f;

    protected override void OnPhysicsStep()
    {
        if (rb == null || movement.LengthSquared() <= StandStill) return;

        var look = new Vector3(movement.X, 0f, movement.Y);
        rb.MoveTo(SceneObject.Position + Vector3.Normalize(look) * speed * Time.Delta);
        rb.TurnTo(MathX.LookRotation(look, Vector3.UnitY));
    }
}
