using Engine.Core;
using Engine.Physics;

namespace Game.Outdoors;

/// <summary>Shows the car button while a 10-unit ray along <see cref="rayOrigin"/>'s forward meets an object named "Car".</summary>
public class RangeChecker : Component
{
    private const float Reach = 10f;

    public SceneObject? rayOrigin;
    public SceneObject? carButton;

    protected override void OnFrame()
    {
        if (rayOrigin is null) return;
        var direction = rayOrigin.Forward;
        bool sees = direction.LengthSquared() >= 1e-10f
                    && World.Physics.Raycast(rayOrigin.Position, direction, out var hit, Reach)
                    && hit.SceneObject.Name == "Car";
        carButton?.SetActive(sees);
    }
}
