using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace QuesselFirstPersonController;

/// <summary>Keyboard and mouse through the named axes and keys. Slide shares the crouch key.</summary>
public sealed class InputManagerOld : Component, IInputManager
{
    public Vector2 moveInput => new(World.Input.GetAxis(InputAxes.Horizontal), World.Input.GetAxis(InputAxes.Vertical));

    public Vector2 lookInput => new(World.Input.GetAxis(InputAxes.MouseX), World.Input.GetAxis(InputAxes.MouseY));

    public bool jump => World.Input.GetKey(Key.Space);

    public bool sprint => World.Input.GetKey(Key.LeftShift);

    public bool crouch => World.Input.GetKey(Key.LeftControl);

    public bool slide => World.Input.GetKey(Key.LeftControl);
}
