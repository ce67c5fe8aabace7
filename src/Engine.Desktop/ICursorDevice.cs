namespace Engine.Desktop;

/// <summary>The window's cursor: locking holds and hides it, unlocking frees and shows it.</summary>
internal interface ICursorDevice
{
    void Lock();

    void Unlock();

    void Hide();

    void Show();
}
