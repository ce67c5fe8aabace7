using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The pointer on a 3D object. <see cref="Target"/> is the object whose handlers hear it (the one hit or its nearest
/// ancestor with a handler), <see cref="Point"/> where the ray met the collider (on a leave: where it last met it).
/// <see cref="ScreenPosition"/> is in screen pixels, origin bottom-left; <see cref="Button"/> is the button pressed
/// or released, the primary one on an enter or a leave.
/// </summary>
public readonly record struct ScenePointerEvent(
    SceneObject Target,
    Vector3 Point,
    Vector2 ScreenPosition,
    MouseButton Button,
    PointerModifiers Modifiers);
