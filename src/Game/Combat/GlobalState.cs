using Engine.Core;

namespace Game.Combat;

/// <summary>
/// The scene's one holder of the selected rock's health, written by the selected <see cref="Chopping"/> and read by
/// the rock health bar. Both values are 0 until a rock has been selected and keep the last values copied after a
/// selection ends. A second copy removes its own object.
/// </summary>
public class GlobalState : Component
{
    public static GlobalState? instance
    {
        get => InstanceTable.OfCurrent<GlobalState>();
        set
        {
            if (value is not null) value.World.Instances.Publish(value);
        }
    }

    public float resourseMaxHealth;
    public float resourceHealth;

    protected override void OnCreated()
    {
        var current = instance;
        if (current is not null && current != this)
        {
            Destroy(SceneObject);
            return;
        }

        instance = this;
    }
}
