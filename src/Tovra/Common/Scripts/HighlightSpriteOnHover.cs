/*
 * Swaps a sprite's colour for a highlight when the pointer enters and restores the remembered
 * colour when it leaves.
 */
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Tovra.Common.Scripts;

/// <summary>Tints its object's sprite while the pointer is over it.</summary>
public sealed class HighlightSpriteOnHover : Component, IScenePointerHandler
{
    public SpriteVisual? Renderer;

    public Color InitialColor;

    public Color Color = new(1f, 1f, 0f, 0.75f);

    protected override void OnCreated()
    {
        Renderer = GetComponent<SpriteVisual>();
        // Read only once, at creation, so a colour given to the sprite later is lost at the next
        // leave.
        if (Renderer != null) InitialColor = Renderer.Color;
    }

    public void OnPointerEnter(in ScenePointerEvent e)
    {
        if (Renderer != null) Renderer.Color = Color;
    }

    public void OnPointerLeave(in ScenePointerEvent e)
    {
        if (Renderer != null) Renderer.Color = InitialColor;
    }
}
