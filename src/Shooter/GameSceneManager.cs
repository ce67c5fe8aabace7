using System.Collections;
using Engine.Core;

namespace Shooter;

/// <summary>Reloads the running scene 2 s of scaled time after it is asked to.</summary>
public class GameSceneManager : Component
{
    public IEnumerator ReloadSceneWithDelay()
    {
        Log.Info("Into The coroutine");
        yield return new WaitSeconds(2f);
        if (World.Scenes.Active is { } scene) World.Scenes.Load(scene.BuildIndex);
    }

    public void ReloadLevel() => StartRoutine(ReloadSceneWithDelay());
}
