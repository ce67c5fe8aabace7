using Engine.Core;

namespace Engine.Ui;

/// <summary>Raises scene events when a pointer goes down on its object and when that pointer is released.</summary>
public sealed class PointerEventTrigger : Component, IScreenPointerHandler
{
    public SceneEvent PointerDown = new();

    public SceneEvent PointerUp = new();

    void IScreenPointerHandler.OnPointerDown(in ScreenPointerEvent e) => PointerDown.Invoke();

    void IScreenPointerHandler.OnPointerUp(in ScreenPointerEvent e) => PointerUp.Invoke();
}
