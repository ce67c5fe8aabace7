namespace Engine.Input;

/// <summary>Modifier keys held at a pointer event (either key of a pair).</summary>
[Flags]
public enum PointerModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,

    /// <summary>The command key; the keyboard has none, so it is never set for now.</summary>
    Command = 8,
}
