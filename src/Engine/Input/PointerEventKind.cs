namespace Engine.Input;

internal enum PointerEventKind
{
    Down,
    Move,
    Up,

    /// <summary>The pointer is taken from the layer while it is down (full-screen UI took the input): let go of the press, no click.</summary>
    Cancel,
}
