using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Something screen UI draws in its <see cref="ScreenRect"/> (added to the object if it has none): drawn after the
/// elements above it in the hierarchy and before those below, and hit by the pointer when
/// <see cref="ReceivesPointer"/> is set.
/// </summary>
public abstract class ScreenElement : Component
{
    public Color Color = Color.White;

    /// <summary>The element takes the pointer: a press on it goes to the UI (and not to the 3D world).</summary>
    public bool ReceivesPointer = true;

    private ScreenRect? _rect;

    public ScreenRect Rect
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<ScreenRect>() ?? SceneObject.AddComponent<ScreenRect>();
            return _rect;
        }
    }

    protected internal override void OnCreated() => _ = Rect;

    /// <summary>Adds the element to <paramref name="list"/> in <paramref name="area"/> (window pixels, origin top-left).</summary>
    internal abstract void Draw(DrawList list, Rect area, float scale, ITextMeasurer text);
}
