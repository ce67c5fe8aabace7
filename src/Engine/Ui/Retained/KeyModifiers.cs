namespace Engine.Ui.Retained;

/// <summary>The modifier keys held during a pointer event.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
    Command = 8,
}
