using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Ui;

namespace Game.Player;

/// <summary>
/// An item lying in the world as a pickup. One placed in scene data makes its record from <see cref="itemType"/>
/// and <see cref="amount"/> when created; one spawned by code carries the record it was given. The player collects
/// it on contact.
/// </summary>
public class ItemWorld : Component
{
    /// <summary>The record handed to the inventory; filled at creation or by the spawner.</summary>
    [NotCopied]
    public Item? item;

    public Item.ItemType itemType;
    public int amount = 1;

    protected override void OnCreated()
    {
        item ??= new Item { itemType = itemType, amount = amount };
    }

    /// <summary>
    /// A copy of the item's template at <paramref name="position"/>, unrotated, carrying the very record given.
    /// </summary>
    public static ItemWorld SpawnItemWorld(Vector3 position, Item item)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        var prefab = item.GetPrefab() ?? throw new InvalidOperationException($"No template for {item.itemType}.");
        var copy = world.CreateCopy(prefab, position);
        var itemWorld = copy.GetComponent<ItemWorld>() ?? throw new InvalidOperationException($"The template {prefab.Name} has no ItemWorld.");
        itemWorld.SetItem(item);
        return itemWorld;
    }

    /// <summary>Spawns the item 5 units from <paramref name="dropPosition"/> in a random X-Y direction, pushed that way.</summary>
    public static ItemWorld DropItem(Vector3 dropPosition, Item item)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        var randomDir = PlaneDirection.RandomXY(world.Random);
        var itemWorld = SpawnItemWorld(dropPosition + randomDir * 5f, item);
        itemWorld.GetComponent<RigidBody>()?.AddForce(randomDir * 5f, ForceMode.Impulse);
        return itemWorld;
    }

    public void SetItem(Item item) => this.item = item;

    public Item? GetItem() => item;

    public void DestroySelf() => Destroy(SceneObject);
}
