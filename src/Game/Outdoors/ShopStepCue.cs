using Engine.Core;
using Game.Player;

namespace Game.Outdoors;

/// <summary>
/// Gives the story's shop step when the player first gets into the car after the villager has given it: it sits
/// on the car's camera, which is shown on every way in (the F key or the car button). Armed by the conversation
/// that gives the car, it then shows the red circle at the shop through <see cref="CarInterExiteManager.WayPointMarker"/>
/// and points the waypoint at it. A mission that has moved on meanwhile (the hammer bought on foot) is left as it is.
/// </summary>
public class ShopStepCue : Component
{
    public CarInterExiteManager? manager;
    public MissionWaypoint? waypoint;

    /// <summary>The step's target: the red circle before the shop's door.</summary>
    public SceneObject? shopCircle;

    /// <summary>The target of the steps before this one (the villager); another target means the chain has moved on.</summary>
    public SceneObject? previousTarget;

    /// <summary>The story line under the mission text, whose last line asks the player into the car: done with on
    /// the first drive, when the mission line takes over.</summary>
    public SceneObject? storyLine;

    private bool _armed;

    /// <summary>The car has been given: the next way in gives the shop step.</summary>
    public void Arm() => _armed = true;

    protected override void OnEnabled()
    {
        if (!_armed || manager is null) return;
        _armed = false;
        storyLine?.SetActive(false);
        if (waypoint is not null && waypoint.target != previousTarget) return;
        manager.WayPointMarker();
        if (waypoint is not null && shopCircle is not null) waypoint.target = shopCircle;
    }
}
