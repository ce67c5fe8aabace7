using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A sprite stretched over its rectangle and tinted by <see cref="ScreenElement.Color"/>; without a sprite, the
/// rectangle filled with the colour. Dimmed while a <see cref="ScreenButton"/> on the same object is not interactable.
/// </summary>
public sealed class ScreenImage : ScreenElement
{
    public Sprite? Sprite;

    internal override void Draw(DrawList list, Rect area, float scale, ITextMeasurer text)
    {
        var colour = Color;
        if (GetComponent<ScreenButton>() is { Interactable: false }) colour *= ScreenButton.DisabledTint;
        if (colour.A <= 0) return;
        if (Sprite is { } sprite) list.Image(sprite.Texture, sprite.Area, area, colour);
        else list.FillRect(area, colour);
    }
}
