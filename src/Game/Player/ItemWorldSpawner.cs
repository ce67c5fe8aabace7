using Engine.Core;

namespace Game.Player;

/// <summary>Leaves a pickup of <see cref="item"/> where it stands when the scene loads, then removes itself.</summary>
public class ItemWorldSpawner : Component
{
    public Item item = new();

    protected override void OnCreated()
    {
        ItemWorld.SpawnItemWorld(SceneObject.Position, item);
        Destroy(SceneObject);
    }
}
