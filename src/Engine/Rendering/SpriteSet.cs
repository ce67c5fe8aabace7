using System.Diagnostics.CodeAnalysis;

namespace Engine.Rendering;

/// <summary>Sprites painted into one atlas (<see cref="SpritePainter.SpriteAtlas.Paint"/>), found by name.</summary>
public class SpriteSet
{
    private readonly Dictionary<string, Sprite> _byName;

    /// <param name="sprites">Areas of one texture, at least one.</param>
    public SpriteSet(Sprite[] sprites)
    {
        ArgumentOutOfRangeException.ThrowIfZero(sprites.Length);
        Atlas = sprites[0].Texture;
        All = sprites;
        _byName = sprites.ToDictionary(s => s.Name);
    }

    /// <summary>The one texture that every sprite here is an area of.</summary>
    public Texture Atlas { get; }

    /// <summary>Every sprite, in the order they were painted.</summary>
    public IReadOnlyList<Sprite> All { get; }

    public Sprite this[string name] =>
        _byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"No sprite named \"{name}\".");

    public bool TryGet(string name, [MaybeNullWhen(false)] out Sprite sprite) => _byName.TryGetValue(name, out sprite);
}
