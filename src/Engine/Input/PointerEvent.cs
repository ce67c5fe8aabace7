using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A pointer going down, moving or going up, as a pointer layer receives it. <see cref="PointerId"/> is
/// <see cref="MouseId"/> for the mouse and the finger id for a touch. <see cref="Button"/> is the button pressed or
/// released; a finger, and every move, reads as the primary button.
/// Positions are screen pixels, origin bottom-left, y up. <see cref="ClickCount"/> counts quick successive presses
/// of the same pointer and button near the same place: 1 for a single press; on a move or an up, that of the press
/// the pointer holds (0 for a move with nothing pressed).
/// </summary>
internal readonly record struct PointerEvent(
    PointerEventKind Kind,
    int PointerId,
    Vector2 Position,
    Vector2 Delta,
    MouseButton Button,
    PointerModifiers Modifiers,
    int ClickCount)
{
    public const int MouseId = -1;

    public bool IsMouse => PointerId == MouseId;
}
