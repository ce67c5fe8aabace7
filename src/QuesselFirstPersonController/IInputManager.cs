using System.Numerics;

namespace QuesselFirstPersonController;

/// <summary>
/// The player's intent as the controller and its states read it. The flags are levels: true for as long as the
/// input is held.
/// </summary>
public interface IInputManager
{
    /// <summary>x: strafe, right positive; y: forward positive.</summary>
    Vector2 moveInput { get; }

    /// <summary>This frame's look amount, x turning right and y looking up; the controller scales it by its sensitivity and the frame's delta.</summary>
    Vector2 lookInput { get; }

    bool jump { get; }

    bool sprint { get; }

    bool crouch { get; }

    bool slide { get; }
}
