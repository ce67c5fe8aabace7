using System.Collections;
using Engine.Core;

namespace Game.Outdoors;

/// <summary>
/// Hides the car 5 seconds of scaled time after the scene starts, unless the villager's conversation has given it by
/// then; the conversation shows it again (<see cref="DialogueAction.Car"/>).
/// </summary>
public class CarToggal : Component
{
    public SceneObject? car;

    /// <summary>The story has given the car: the timer leaves it shown.</summary>
    public bool CarGiven { get; private set; }

    /// <summary>Called when the story gives the car.</summary>
    public void GiveCar() => CarGiven = true;

    protected override void OnStarted() => StartRoutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(5f);
        if (!CarGiven) car?.SetActive(false);
    }
}
