using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;

namespace QuesselFirstPersonController;

/// <summary>
/// Touch input: movement from an on-screen joystick, look from finger drags on the right half of the screen, and
/// jump, sprint and crouch flags that on-screen buttons set. Slide shares the crouch flag.
/// </summary>
public sealed class MobileInputManager : Component, IInputManager
{
    /// <summary>The movement joystick; scene data sets it.</summary>
    public ScreenJoystick? joystick;

    public float sensitivityX = 2f;
    public float sensitivityY = 2f;

    /// <summary>This frame's look amount.</summary>
    public Vector2 lookInputValue;

    public bool jumpPressed;
    public bool sprintPressed;
    public bool crouchPressed;

    /// <summary>The frame in which the overlay's JUMP last went down.</summary>
    private int _jumpPressFrame = -1;

    public Vector2 moveInput => joystick is null ? Vector2.Zero : new Vector2(joystick.Horizontal, joystick.Vertical);

    public Vector2 lookInput => lookInputValue;

    /// <summary>Held while the button is down, and set for the whole frame of a press however short the press was.</summary>
    public bool jump => jumpPressed || _jumpPressFrame == Time.FrameCount;

    public bool sprint => sprintPressed;

    public bool crouch => crouchPressed;

    public bool slide => crouchPressed;

    /// <summary>Sets the jump flag for 0.1 s of scaled time. Every call schedules its own reset.</summary>
    public void Jump()
    {
        jumpPressed = true;
        InvokeLater(ResetJump, 0.1f);
    }

    public void ResetJump() => jumpPressed = false;

    /// <summary>
    /// The overlay's JUMP button: the flag follows the button. A click that goes down and up between two frames
    /// clears the flag before the character reads it, so the frame of the press reads as jumping all the same.
    /// </summary>
    public void HoldJump(bool down)
    {
        jumpPressed = down;
        if (down) _jumpPressFrame = Time.FrameCount;
    }

    public void Sprint(bool value) => sprintPressed = value;

    public void Crouch(bool value) => crouchPressed = value;

    /// <summary>
    /// The look is the movement of a finger dragging on the right half, in thousandths of the screen size; a later
    /// matching finger replaces an earlier one.
    /// </summary>
    protected override void OnFrame()
    {
        lookInputValue = Vector2.Zero;
        var screen = World.Screen;
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Position.X < screen.Width / 2f || touch.Phase != TouchPhase.Moved) continue;
            lookInputValue = new Vector2(
                touch.DeltaPosition.X / screen.Width * sensitivityX * 1000f,
                touch.DeltaPosition.Y / screen.Height * sensitivityY * 1000f);
        }
    }
}
