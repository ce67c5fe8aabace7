using Engine.Core;

namespace Game.Outdoors;

/// <summary>
/// Pauses and resumes the game by the time scale and opens and closes the settings panel. The pause button opens
/// the panel as it pauses and closes it as it resumes; a close button bound to <see cref="SettingPannel"/> alone
/// toggles only the panel, so the two can get out of step until the next press of the pause button flips both.
/// </summary>
public class GameSetting : Component
{
    public SceneObject? settingPannel;
    public bool pause;
    public bool settingTogal;

    public void PauseButton()
    {
        bool wasPaused = pause;
        pause = !pause;
        Time.TimeScale = wasPaused ? 1f : 0f;
        SettingPannel();
    }

    public void SettingPannel()
    {
        settingTogal = !settingTogal;
        settingPannel?.SetActive(settingTogal);
    }
}
