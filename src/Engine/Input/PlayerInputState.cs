using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The player's input state: what the player asks for this frame. Player-input messages (OnMove, OnLook, OnJump,
/// OnSprint) and on-screen controls (through <see cref="MoveInput"/>, <see cref="LookInput"/>...) write it; the
/// controller reads it. <see cref="Look"/> is an amount per frame: it reads zero in any frame in which no source
/// wrote it, so a resting finger or mouse stops the turning.
/// </summary>
public sealed class PlayerInputState : Component
{
    private Vector2 _look;
    private int _lookFrame = -1;
    private bool _relockWhenEnabled;

    /// <summary>x strafes, y moves forward.</summary>
    public Vector2 Move;

    /// <summary>Set by a press and kept until the controller uses it up (it clears it while airborne).</summary>
    public bool Jump;

    public bool Sprint;

    /// <summary>Movement speed follows the stick's tilt instead of being all or nothing.</summary>
    public bool AnalogMovement;

    /// <summary>
    /// Lock the pointer for look on a machine with a keyboard; Escape or Tab frees it, a click locks it again. Disabling
    /// the state (hiding the player) frees a locked pointer, and enabling it again locks it again.
    /// </summary>
    public bool LockPointer = true;

    /// <summary>x turns (yaw), y tilts (pitch); the amount for this frame.</summary>
    public Vector2 Look
    {
        get => _lookFrame == SceneObject.World?.Time.FrameCount ? _look : Vector2.Zero;
        set => LookInput(value);
    }

    public void OnMove(ActionValue value) => MoveInput(value.Vector);

    public void OnLook(ActionValue value) => LookInput(value.Vector);

    public void OnJump(ActionValue value)
    {
        if (value.IsPressed) JumpInput(true);
    }

    public void OnSprint(ActionValue value) => SprintInput(value.IsPressed);

    public void MoveInput(Vector2 direction) => Move = direction;

    public void LookInput(Vector2 delta)
    {
        _look = delta;
        _lookFrame = World.IsInFrame ? World.Time.FrameCount : World.Time.FrameCount + 1;
    }

    public void JumpInput(bool pressed) => Jump = pressed;

    public void SprintInput(bool pressed) => Sprint = pressed;

    protected internal override void OnStarted()
    {
        if (LockPointer && World.Input.HasKeyboard) SetPointerLocked(true);
    }

    protected internal override void OnFrame()
    {
        var input = World.Input;
        if (!LockPointer || !input.HasKeyboard) return;
        if (input.PointerLocked && (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Tab))) SetPointerLocked(false);
        else if (!input.PointerLocked && input.GetMouseButtonDown(MouseButton.Left)) SetPointerLocked(true);
    }

    protected internal override void OnEnabled()
    {
        if (!_relockWhenEnabled) return;
        _relockWhenEnabled = false;
        SetPointerLocked(true);
    }

    protected internal override void OnDisabled()
    {
        if (!LockPointer || !World.Input.PointerLockWanted) return;
        SetPointerLocked(false);
        _relockWhenEnabled = true;
    }

    private void SetPointerLocked(bool locked)
    {
        World.Input.PointerLocked = locked;
        World.Input.PointerVisible = !locked;
    }
}
