namespace Engine.Input;

/// <summary>The screen (or window) the world is shown on.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Dots per inch; 0 when the device does not report them.</summary>
    public float Dpi { get; set; }

    public System.Numerics.Vector2 Size => new(Width, Height);
}
