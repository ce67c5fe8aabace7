namespace Engine.Input;

/// <summary>The keyboard as a device: each key's state this frame.</summary>
public sealed class KeyboardDevice
{
    private readonly InputState _input;

    internal KeyboardDevice(InputState input) => _input = input;

    public bool IsPressed(Key key) => _input.GetKey(key);

    public bool WasPressedThisFrame(Key key) => _input.GetKeyDown(key);

    internal bool WasReleasedThisFrame(Key key) => _input.GetKeyUp(key);
}
