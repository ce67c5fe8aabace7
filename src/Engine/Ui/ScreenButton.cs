using Engine.Core;

namespace Engine.Ui;

/// <summary>
/// Makes its object a button: a press and a release over it raise <see cref="OnClick"/> while it is interactable.
/// A <see cref="ScreenImage"/> on the same object shows it: dimmed by <see cref="DisabledTint"/> while not interactable.
/// </summary>
public sealed class ScreenButton : Component, IScreenPointerHandler
{
    /// <summary>The tint a non-interactable button's image is drawn with.</summary>
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable = true;

    public SceneEvent OnClick = new();

    void IScreenPointerHandler.OnPointerClick(in ScreenPointerEvent e)
    {
        if (Interactable) OnClick.Invoke();
    }
}
