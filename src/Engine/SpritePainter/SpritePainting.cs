namespace Engine.SpritePainter;

/// <summary>
/// One sprite to paint into an atlas: its name, its size in pixels, the pixels that make one design unit of its
/// drawing (an icon designed 100 units across at 128 px: 1.28) and the drawing itself.
/// </summary>
public readonly record struct SpritePainting(string Name, int Width, int Height, float Unit, Action<SpriteCanvas> Draw);
