using System.Numerics;
using Engine.Input;

namespace Engine.Ui;

/// <summary>
/// A pointer event of screen UI. <see cref="PointerId"/> is -1 for the mouse and the finger id for a touch, so two
/// fingers (or a finger and the mouse) press different elements at once. Positions and <see cref="Delta"/> are
/// screen pixels, origin bottom-left, y up; on a drag, <see cref="Delta"/> is the movement since the previous drag
/// (or since the press).
/// </summary>
public readonly record struct ScreenPointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition, MouseButton Button)
{
    public const int MouseId = -1;
}
