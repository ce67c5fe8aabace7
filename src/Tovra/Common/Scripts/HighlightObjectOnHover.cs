using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Tovra.Common.Scripts;

/// <summary>
/// Tints its object's own colour while the pointer is over it; the colour belongs to this object alone, so other
/// objects drawn with the same mesh keep theirs.
/// </summary>
public sealed class HighlightObjectOnHover : Component, IScenePointerHandler
{
    public Visual? Renderer;

    public Color InitialColor;

    public Color Color = new(1f, 0.75f, 0f, 0.75f);

    protected override void OnCreated()
    {
        Renderer = GetComponent<Visual>();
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
