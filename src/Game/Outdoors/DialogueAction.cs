using Engine.Core;
using Game.Player;

namespace Game.Outdoors;

/// <summary>What the villager's conversation does to the scene: a node event reveals the car and moves the mission on.</summary>
public class DialogueAction : Component
{
    public SceneObject? car;

    /// <summary>
    /// Shows the car and writes "Went in the car" as the mission text. The car is given for good: the start's timer
    /// no longer hides it.
    /// </summary>
    public void Car()
    {
        car?.SetActive(true);
        foreach (var timer in World.FindAll<CarToggal>())
            if (timer.car == car) timer.GiveCar();
        MissionGuide.Instance?.SetText("Went in the car");
    }
}
