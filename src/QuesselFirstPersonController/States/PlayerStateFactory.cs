namespace QuesselFirstPersonController.States;

/// <summary>Makes a fresh state object for every switch, so a state's own fields always start from their defaults.</summary>
public sealed class PlayerStateFactory
{
    private readonly FirstPersonController context;

    public PlayerStateFactory(FirstPersonController currentContext) => context = currentContext;

    public PlayerBaseState Grounded() => new PlayerGroundedState(context, this);

    public PlayerBaseState Jumping() => new PlayerJumpingState(context, this);

    public PlayerBaseState Sliding() => new PlayerSlidingState(context, this);

    public PlayerBaseState Crouching() => new PlayerCrouchingState(context, this);

    public PlayerBaseState Fall() => new PlayerFallState(context, this);

    public PlayerBaseState LedgeGrab() => new PlayerLedgeGrabState(context, this);

    public PlayerBaseState Swimming() => new PlayerSwimmingState(context, this);
}
