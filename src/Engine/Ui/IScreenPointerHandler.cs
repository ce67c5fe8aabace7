namespace Engine.Ui;

/// <summary>
/// A component that takes pointer events of screen UI. A press goes to the handlers of the nearest object, from the
/// element hit upwards, that has one; that object then gets the pointer's drags and its release wherever the
/// pointer goes, and a click when the release is over it again.
/// </summary>
public interface IScreenPointerHandler
{
    void OnPointerDown(in ScreenPointerEvent e)
    {
    }

    void OnPointerDrag(in ScreenPointerEvent e)
    {
    }

    void OnPointerUp(in ScreenPointerEvent e)
    {
    }

    void OnPointerClick(in ScreenPointerEvent e)
    {
    }
}
