namespace Engine.Input;

public enum ActionKind
{
    /// <summary>Pressed or not; reported on press and on release.</summary>
    Button,

    /// <summary>A vector; reported whenever it changes, also when it returns to zero.</summary>
    Value,

    /// <summary>An amount per frame (pointer movement); reported every frame it is not zero, and once at zero.</summary>
    PassThrough,
}
