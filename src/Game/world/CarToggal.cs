using System.Collections;
using Engine.Core;

namespace Game;

/// <summary>Hides the car 5 seconds of scaled time after the scene starts; the villager's conversation shows it again.</summary>
public class CarToggal : Component
{
    public SceneObject? car;

    protected override void OnStarted() => StartRoutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(5f);
        car?.SetActive(false);
    }
}
