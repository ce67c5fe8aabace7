using System.Numerics;

namespace Engine.Rendering;

/// <summary>A picture for the screen UI: a rectangle of a texture (in pixels, from the top-left).</summary>
public sealed record Sprite(string Name, Texture Texture, Rect Area)
{
    public Sprite(string name, Texture texture) : this(name, texture, new Rect(0, 0, texture.Width, texture.Height))
    {
    }

    public Vector2 Size => new(Area.Width, Area.Height);

    public override string ToString() => Name;
}
