using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Services;
using Engine.Ui;

namespace Game.Player;

/// <summary>
/// A touch-drag look pad on the screen UI. Each drag step becomes a look vector, scaled by the screen size and by
/// two look sensitivities that persist in the preference store, and goes to <see cref="joystickOutputEvent"/>
/// (normally the player's look input, an amount per frame). A press and a release each send (0, 0).
/// </summary>
public class UIVirtualJoysticks : Component, IScreenPointerHandler
{
    /// <summary>The pad's output: one look vector per drag step.</summary>
    public class Event : SceneEvent<Vector2>;

    public float sensitivityX = 2.0f;
    public float sensitivityY = 2.0f;
    public bool invertX;
    public bool invertY = true;
    public Event joystickOutputEvent = new();
    [Setting] private float multiplier = 1000f;

    protected override void OnStarted()
    {
        var preferences = World.Preferences;
        sensitivityX = preferences.GetFloat("SensitivityX", sensitivityX);
        sensitivityY = preferences.GetFloat("SensitivityY", sensitivityY);
    }

    void IScreenPointerHandler.OnPointerDown(in ScreenPointerEvent e) => OnPointerDown();

    void IScreenPointerHandler.OnPointerDrag(in ScreenPointerEvent e) => OnDrag(e.Delta);

    void IScreenPointerHandler.OnPointerUp(in ScreenPointerEvent e) => OnPointerUp();

    private void OnPointerDown() => joystickOutputEvent.Invoke(Vector2.Zero);

    private void OnDrag(Vector2 delta)
    {
        var screen = World.Screen.Size;
        float x = sensitivityX * (multiplier * (delta.X / screen.X));
        float y = delta.Y / screen.Y * multiplier * sensitivityY;
        joystickOutputEvent.Invoke(new Vector2(invertX ? -x : x, invertY ? -y : y));
    }

    private void OnPointerUp() => joystickOutputEvent.Invoke(Vector2.Zero);

    /// <summary>Bound to a settings slider: keeps the horizontal sensitivity and saves it at once.</summary>
    public void SetSensitivityX(float value)
    {
        sensitivityX = value;
        World.Preferences.SetFloat("SensitivityX", value);
        World.Preferences.Save();
    }

    /// <summary>Bound to a settings slider: keeps the vertical sensitivity and saves it at once.</summary>
    public void SetSensitivityY(float value)
    {
        sensitivityY = value;
        World.Preferences.SetFloat("SensitivityY", value);
        World.Preferences.Save();
    }
}
