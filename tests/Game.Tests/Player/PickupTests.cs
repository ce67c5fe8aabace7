/*
 * Checks how items lie in the world as pickups: collected by walking into them, left by a spawner,
 * made from a template or dropped with a push. Scene objects are added through the fixture's extra
 * callback. Calls that spawn during play are posted to the world and take effect in the next step,
 * so their results are read only after it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Player;

namespace Game.Tests.Player;

public class PickupTests
{
    [Fact]
    public void WalkingIntoAPickupWithTwoCollidersCollectsItOnceEvenThroughAChildCollider()
    {
        var f = new EconomyFixture(extra: (w, _, _) =>
        {
            var coal = EconomyFixture.Pickup(w, "Coal Pickup", Item.ItemType.Coal, 3, new Vector3(0, 0.3f, 3));
            var child = w.CreateObject("Lump", coal);
            child.AddComponent<Engine.Physics.SphereCollider>(c => c.Radius = 0.25f); // meets the player in the same step
        });
        // The reference is taken before the walk, because collecting destroys the object and the
        // wait below watches for exactly that.
        var pickup = f.World.FindByName("Coal Pickup")!;

        f.Host.Press(Key.W);
        Assert.True(f.Host.StepUntil(() => !pickup.IsAlive(), 120));
        f.Host.Release(Key.W);

        // Counting both colliders would give 6 coal and two log lines instead of 3 and one.
        Assert.Equal(3, f.Amount(Item.ItemType.Coal));
        Assert.Single(f.Inventory.GetItemList());
        Assert.Equal(1, f.Host.Log.Count("collected"));
    }

    [Fact]
    public void ASpawnerLeavesOnePickupOfItsItemWhereItStoodAndIsGone()
    {
        var f = new EconomyFixture(extra: (w, _, _) =>
        {
            var spawner = w.CreateObject("Spawner");
            spawner.Position = new Vector3(2, 1, 5);
            spawner.AddComponent<ItemWorldSpawner>(s => s.item = new Item { itemType = Item.ItemType.Sword, amount = 1 });
        });

        // The spawner has already done its work and gone by the time the fixture is built, so no
        // step is needed here.
        Assert.Null(f.World.FindByName("Spawner"));
        var pickup = Assert.Single(f.World.FindAll<ItemWorld>());
        Assert.Equal(Item.ItemType.Sword, pickup.item!.itemType);
        Assert.Equal(1, pickup.item.amount);
        // The pickup carries its template's name unchanged, with no suffix for the copy.
        Assert.Equal(f.World.FindFirst<ItemAssets>()!.pfSword!.Name, pickup.Name);
        Assert.Equal(2f, pickup.Position.X, 3);
        Assert.Equal(5f, pickup.Position.Z, 3);
    }

    [Fact]
    public void CoalSpawnsFromTheMedkitTemplateCarryingTheVeryRecordGiven()
    {
        var f = new EconomyFixture();
        var record = new Item { itemType = Item.ItemType.Coal, amount = 4 };
        ItemWorld? spawned = null;
        f.World.Post(() => spawned = ItemWorld.SpawnItemWorld(new Vector3(1, 1, 1), record));
        f.Host.Step();

        Assert.Equal(f.World.FindFirst<ItemAssets>()!.pfMedkit!.Name, spawned!.Name);
        // The pickup holds the same object, not a copy, so a later change to the record shows in
        // the pickup too.
        Assert.Same(record, spawned.item);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ADropLandsFiveUnitsAwayInTheVerticalPlaneAndIsPushedOutward(int seed)
    {
        var f = new EconomyFixture();
        // The drop direction is random; fixed seeds make each case repeatable while still trying
        // several directions.
        f.World.Random.Reseed(seed);
        ItemWorld? dropped = null;
        Vector3 spawnedAt = default;
        f.World.Post(() =>
        {
            dropped = ItemWorld.DropItem(new Vector3(0, 5, 0), new Item { itemType = Item.ItemType.Coin, amount = 2 });
            // The position is read inside the posted call, before physics moves the item, or the
            // distance would no longer be exactly 5.
            spawnedAt = dropped.Position;
        });
        f.Host.Step(2);

        Assert.Equal(5f, Vector3.Distance(spawnedAt, new Vector3(0, 5, 0)), 3);
        Assert.Equal(0f, spawnedAt.Z);
        var push = Vector3.Normalize(spawnedAt - new Vector3(0, 5, 0));
        var velocity = dropped!.GetComponent<Engine.Physics.RigidBody>()!.Velocity;
        Assert.Equal(0f, velocity.Z, 3);
        // The push of 5 along the drop direction, less a little drag (two steps of it: 4 %), whatever the direction.
        Assert.Equal(push.X * 5f, velocity.X, 0.25f);
    }
}
