using Engine.Input;

namespace Engine.Desktop;

/// <summary>
/// Applies the world's wish for a locked or hidden pointer to the window's cursor, on change only. A locked pointer
/// is held at the window and hidden; an unlocked one is hidden or shown by <see cref="InputState.PointerVisible"/>, so
/// unlocking while the world wants it hidden leaves it hidden.
/// </summary>
internal sealed class CursorState(ICursorDevice device)
{
    private bool _locked;
    private bool _hidden;

    public void Apply(InputState input)
    {
        if (input.PointerLocked != _locked)
        {
            _locked = input.PointerLocked;
            if (_locked) device.Lock();
            else device.Unlock();
            _hidden = _locked;
        }

        if (_locked) return;
        bool hide = !input.PointerVisible;
        if (hide == _hidden) return;
        _hidden = hide;
        if (hide) device.Hide();
        else device.Show();
    }
}
