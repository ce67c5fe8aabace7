namespace QuesselFirstPersonController.States;

/// <summary>
/// One movement state of the controller. A switch made inside an update does not end that update: the rest of it
/// still runs, acting on the controller after the new state has been entered.
/// </summary>
public abstract class PlayerBaseState
{
    protected FirstPersonController ctx;
    protected PlayerStateFactory factory;

    protected PlayerBaseState(FirstPersonController currentContext, PlayerStateFactory playerStateFactory)
    {
        ctx = currentContext;
        factory = playerStateFactory;
    }

    public abstract void EnterState();

    public abstract void UpdateState();

    public abstract void ExitState();

    public abstract void CheckSwitchStates();

    protected void SwitchState(PlayerBaseState newState)
    {
        ExitState();
        newState.EnterState();
        ctx.CurrentState = newState;
    }
}
