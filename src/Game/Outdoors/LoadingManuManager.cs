using System.Collections;
using Engine.Core;
using Engine.Ui;

namespace Game.Outdoors;

/// <summary>
/// The menu's loader: its Play button loads the game (build index 1) asynchronously behind the loading screen, whose
/// bar follows the load's progress at no more than 1 a second. The bar only follows: a short load may replace the
/// menu before the bar is full. A refused index leaves the loading screen up and ends the routine.
/// </summary>
public class LoadingManuManager : Component
{
    /// <summary>The build index the Play button loads.</summary>
    public const int GameSceneIndex = 1;

    /// <summary>Hidden until a load starts.</summary>
    public SceneObject? m_LoadingScreen;

    public ScreenSlider? ProgressBar;

    /// <summary>The last one created in this world, while it lives.</summary>
    public static LoadingManuManager? Instance => InstanceTable.OfCurrent<LoadingManuManager>();

    protected override void OnCreated() => World.Instances.Publish(this);

    public void Play() => SwitchScene(GameSceneIndex);

    public void SwitchScene(int sceneID) => StartRoutine(LoadSceneAsync(sceneID));

    private IEnumerator LoadSceneAsync(int sceneID)
    {
        m_LoadingScreen?.SetActive(true);
        yield return null;

        // A load started while paused must not leave the next scene frozen (and the bar standing still).
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        var operation = World.Scenes.LoadAsync(sceneID);
        if (operation is null) yield break; // refused: the scene loader has said why

        float shown = 0f;
        while (!operation.IsDone)
        {
            float target = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            shown = MoveTowards(shown, target, Time.Delta);
            if (ProgressBar is not null) ProgressBar.Value = shown;
            yield return null;
        }
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(maxStep, target - current);
}
