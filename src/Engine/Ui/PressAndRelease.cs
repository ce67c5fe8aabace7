namespace Engine.Ui;

/// <summary>
/// Two replaceable actions for its object: <see cref="OnPress"/> when a pointer goes down on it, and
/// <see cref="OnRelease"/> when that same pointer is released (wherever it is). Other pointers are ignored while
/// one holds it. The release comes even if the object was hidden meanwhile, so every press gets its release.
/// </summary>
public sealed class PressAndRelease : Core.Component, IScreenPointerHandler
{
    public Action? OnPress;

    public Action? OnRelease;

    private int? _holder;

    /// <summary>A pointer is down on the object.</summary>
    public bool IsHeld => _holder is not null;

    void IScreenPointerHandler.OnPointerDown(in ScreenPointerEvent e)
    {
        if (_holder is not null) return;
        _holder = e.PointerId;
        OnPress?.Invoke();
    }

    void IScreenPointerHandler.OnPointerUp(in ScreenPointerEvent e)
    {
        if (_holder != e.PointerId) return;
        _holder = null;
        OnRelease?.Invoke();
    }
}
