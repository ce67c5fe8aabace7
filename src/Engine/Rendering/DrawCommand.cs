using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawCommandKind
{
    Rect,
    Image,
    Text,
    PushClip,
    PopClip,
}

/// <summary>
/// One entry of a <see cref="DrawList"/>. Which fields mean something depends on <see cref="Kind"/>:
/// a rect uses <see cref="Dest"/>, <see cref="Colour"/>, the border and <see cref="CornerRadius"/>; an image
/// <see cref="Texture"/>, <see cref="Source"/>, <see cref="Dest"/> and <see cref="Colour"/> as the tint; a text run
/// <see cref="Position"/>, <see cref="FontSize"/>, <see cref="Colour"/> and its characters
/// (<see cref="DrawList.TextOf"/>); a clip push <see cref="Dest"/>, already cut to the clips around it, and a clip
/// pop the clip that applies again (<see cref="Dest"/>, meaningless once the outermost clip ends). Every command
/// carries the <see cref="Depth"/> the list had when it was added.
/// </summary>
public readonly struct DrawCommand
{
    internal DrawCommand(DrawCommandKind kind, Rect dest, Color colour, float borderWidth = 0, Color borderColour = default,
        float cornerRadius = 0, Texture? texture = null, Rect source = default, Vector2 position = default, float fontSize = 0,
        int textStart = 0, int textLength = 0)
    {
        Kind = kind;
        Dest = dest;
        Colour = colour;
        BorderWidth = borderWidth;
        BorderColour = borderColour;
        CornerRadius = cornerRadius;
        Texture = texture;
        Source = source;
        Position = position;
        FontSize = fontSize;
        TextStart = textStart;
        TextLength = textLength;
    }

    public DrawCommandKind Kind { get; }

    /// <summary>The rectangle drawn, the image's destination, or the clip rectangle.</summary>
    public Rect Dest { get; }

    /// <summary>Fill colour, image tint or text colour.</summary>
    public Color Colour { get; }

    /// <summary>Width of the border inside the rectangle's edge; 0 for none.</summary>
    internal float BorderWidth { get; }

    internal Color BorderColour { get; }

    internal float CornerRadius { get; }

    public Texture? Texture { get; }

    /// <summary>The part of the texture shown, in texture pixels from its top-left corner.</summary>
    public Rect Source { get; }

    /// <summary>Top-left corner of a text run's first line.</summary>
    public Vector2 Position { get; }

    public float FontSize { get; }

    /// <summary>
    /// For UI placed in the world: its distance in front of the main camera, metres, so that the 3D scene in front of
    /// it hides it. 0 for screen UI, drawn over the whole 3D view.
    /// </summary>
    public float Depth { get; internal init; }

    internal int TextStart { get; init; }

    internal int TextLength { get; }
}
