/*
 * Exercises dropping items into the world, hovering them and picking them up, with a small store
 * in place of a full one. A drop travels from the store over its bus to the spawner, which wraps a
 * model in a world item; a press on that item sends a pick request back to the store, and its
 * answer decides whether the item goes. Tests build a scene, drop, move or click the pointer, and
 * step the host before looking at the effects of pointer input.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tovra.Common;
using Tovra.Common.Events;
using Tovra.Common.Scripts;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests.Common;

public class WorldItemTests
{
    /// <summary>
    /// Drops put the held item into the world; a press on a world item puts it into <see cref="Bag"/>, or publishes
    /// the bag's refusal and leaves it lying.
    /// </summary>
    private sealed class WorldStore : Store
    {
        /// <summary>
        /// Room for one item, so a single add fills the bag and the next one is refused.
        /// </summary>
        public readonly ListBag Bag = new() { Size = 1 };
        public readonly List<Result> Results = [];

        public WorldStore()
        {
            Bus.Logging = false;
            // Keeps results in the order they are published, so the last entry is the answer to
            // the latest request.
            Bus.OnAny<Result>(Results.Add);
            Bus.On<DropWorldItem>(e =>
            {
                // A drop request with an empty hand does nothing, which also ignores a repeated
                // request once the hand has been cleared below.
                if (Ghost.Value == null) return;
                Bus.Publish(new DropWorldItemSuccess(e.Item));
                Ghost.SetValue(null);
            });
            Bus.On<PickWorldItem>(e =>
            {
                var result = Bag.Add(e.WorldItem.Item);
                // A refusal is published as it came from the bag, and no pick success follows, so
                // the world item stays. On success the bag already holds the item when listeners
                // hear of it.
                Bus.Publish(result is Fail ? result : new PickWorldItemSuccess(e.WorldItem));
            });
        }

        public void Drop(Item item)
        {
            // The hand must be filled before the request goes out, otherwise the handler above
            // returns without dropping anything.
            Ghost.SetValue(item);
            Bus.Publish(new DropWorldItem(item));
        }
    }

    /// <summary>
    /// Screen point straight ahead of the camera, which stands at height 0.5 like the dropped
    /// items, so it hits an item lying at the origin.
    /// </summary>
    private static readonly Vector2 AtOrigin = new(640, 360);
    private static readonly Vector2 AtNothing = new(5, 5);

    private sealed record Scene(HeadlessHost Host, WorldStore Store, SpawnDespawnItemPrefab Spawner, SceneObject Mesh, SceneObject Sprite);

    /// <summary>A camera 10 in front of the origin looking at it, and a spawner that drops items right there.</summary>
    private static Scene Build(Action<SpawnDespawnItemPrefab>? settings = null)
    {
        var host = new HeadlessHost();
        var w = host.World;
        var cam = w.CreateObject("Camera");
        cam.Tag = "MainCamera";
        cam.Position = new Vector3(0, 0.5f, -10);
        cam.AddComponent<Camera>();

        // The wrapper and the models are made outside the world and serve as templates, so a
        // search of the world counts only the items that drops have made.
        var wrapper = new SceneObject("World item");
        wrapper.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        wrapper.AddComponent<WorldItem>();
        var mesh = new SceneObject("Mesh model");
        // An unusual colour, so that the hover test can tell restoring the model's own colour from
        // resetting it to some default.
        mesh.AddComponent<MeshVisual>(v => v.Color = new Color(0.2f, 0.4f, 0.6f));
        var sprite = new SceneObject("Sprite model");
        sprite.AddComponent<SpriteVisual>();

        var store = new WorldStore();
        var spawner = w.CreateObject("Spawner").AddComponent<SpawnDespawnItemPrefab>(s =>
        {
            s.Store = store;
            s.WrapperPrefab = wrapper;
            s.DefaultPrefab = mesh;
            // With no radius the item lands exactly under the spawn point, where the pointer tests
            // aim.
            s.DropRadius = 0;
            // Runs after the defaults, so a test can override any of them while the spawner is
            // still being set up.
            settings?.Invoke(s);
        });
        // The pointer is parked away from the origin before the first step, so a test's first drop
        // does not start out hovered.
        host.PointAt(AtNothing);
        host.Step();
        return new Scene(host, store, spawner, mesh, sprite);
    }

    private static WorldItem[] WorldItems(HeadlessHost host) => [.. host.World.FindAll<WorldItem>()];

    [Fact]
    public void ADropLandsOnTheCircleAroundTheSpawnPointAtGroundHeightWhateverThePointsHeight()
    {
        var s = Build(sp =>
        {
            sp.DropRadius = 2;
            sp.SpawnPoint = sp.World.CreateObject("Spawn");
            sp.SpawnPoint.Position = new Vector3(4, 3, 4);
        });

        for (int i = 0; i < 12; i++) s.Store.Drop(new Item { Base = new ItemBase(), StackSize = 1 });

        var items = WorldItems(s.Host);
        Assert.Equal(12, items.Length);
        foreach (var item in items)
        {
            var p = item.WorldObject.Position;
            // The spawn point is at height 3, yet the items must lie at 0.5: only its x and z
            // count.
            Assert.Equal(0.5f, p.Y, 4);
            Assert.Equal(2f, new Vector2(p.X - 4, p.Z - 4).Length(), 4);
            // Recovers the angle around the spawn point. An item at (4, 0.5, 6) is at 90 degrees;
            // the next check accepts whole degrees only, to two decimals.
            float degrees = MathF.Atan2(p.Z - 4, p.X - 4) * 180f / MathF.PI;
            Assert.Equal(MathF.Round(degrees), degrees, 2);
        }
    }

    /// <summary>
    /// Each row holds the expected model name, whether the template has a prefab field, and whether
    /// that field is set. The last two rows reach the default model in different ways: a field left
    /// null, and a plain template without one.
    /// </summary>
    public static TheoryData<string, bool, bool> Models => new()
    {
        // template offers a model, the model is set, expected model
        { "Crate", true, true },
        { "Mesh model", true, false },
        { "Mesh model", false, false },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void TheModelIsTheTemplatesOwnOrTheDefault(string expected, bool offersModel, bool modelSet)
    {
        var s = Build();
        var crate = new SceneObject("Crate");
        crate.AddComponent<MeshVisual>();
        ItemBase template = offersModel ? new ItemBaseWithPrefab { prefab = modelSet ? crate : null } : new ItemBase();
        var item = template.CreateItem();

        s.Store.Drop(item);

        var worldItem = Assert.Single(WorldItems(s.Host));
        Assert.Same(item, worldItem.Item);
        Assert.Equal(expected, worldItem.itemInstance!.Name);
        // The model hangs under the world item, so it moves along with it.
        Assert.Same(worldItem.SceneObject, worldItem.itemInstance.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HoveringGrowsAndTintsTheModelAndLeavingRestoresIt(bool spriteModel)
    {
        var s = Build();
        // Swapped after the scene is built but before the drop, as the spawner takes its default
        // model at the time of the drop.
        if (spriteModel) s.Spawner.DefaultPrefab = s.Sprite;
        var icon = new Sprite("Potion", new Texture("Potion", 4, 4));
        s.Store.Drop(new ItemBase { Icon = icon }.CreateItem());
        var model = Assert.Single(WorldItems(s.Host)).itemInstance!;
        var visual = model.GetComponent<Visual>()!;
        var before = visual.Color;
        var template = s.Spawner.DefaultPrefab.GetComponent<Visual>()!;
        // The expected tint depends on the kind of visual: green is 1 for a sprite and 0.75 for a
        // mesh.
        var hovered = spriteModel ? new Color(1, 1, 0, 0.75f) : new Color(1, 0.75f, 0, 0.75f);
        if (spriteModel) Assert.Same(icon, ((SpriteVisual)visual).Sprite);

        s.Host.PointAt(AtOrigin);
        s.Host.Step();
        Assert.Equal(new Vector3(1.1f), model.LocalScale);
        Assert.Equal(hovered, visual.Color);
        // The tint must stay on the dropped copy; if it reached the template, later drops would
        // start out tinted.
        Assert.Equal(before, template.Color);

        s.Host.PointAt(AtNothing);
        s.Host.Step();
        Assert.Equal(Vector3.One, model.LocalScale);
        Assert.Equal(before, visual.Color);
    }

    [Fact]
    public void APressWithTheBagFullLeavesTheItemAndAPressAfterMakingRoomPicksItUp()
    {
        var s = Build();
        var stone = new ItemBase { Name = "Stone" }.CreateItem();
        // The apple takes the only slot, so the first press on the stone is refused.
        s.Store.Bag.Add(new ItemBase { Name = "Apple" }.CreateItem());
        s.Store.Drop(stone);

        s.Host.Click(AtOrigin);
        s.Host.Step();
        Assert.Single(WorldItems(s.Host));
        Assert.IsType<ItemCannotFit>(s.Store.Results[^1]);

        // Emptying the slot directly publishes no result, so the last one recorded below comes
        // from the second press.
        s.Store.Bag.Slots[0].Item = null;
        s.Host.Click(AtOrigin);
        s.Host.Step();
        Assert.Empty(WorldItems(s.Host));
        Assert.Same(stone, s.Store.Bag.Slots[0].Item);
        Assert.IsType<PickWorldItemSuccess>(s.Store.Results[^1]);
    }

    [Fact]
    public void OnlyEnabledSpawnersReactAndEachMakesItsOwnWorldItem()
    {
        var s = Build();
        var second = s.Host.World.CreateObject("Second").AddComponent<SpawnDespawnItemPrefab>(sp =>
        {
            sp.Store = s.Store;
            sp.WrapperPrefab = s.Spawner.WrapperPrefab;
            sp.DefaultPrefab = s.Mesh;
        });

        s.Store.Drop(new ItemBase().CreateItem());
        // One drop is answered by both spawners, giving two world items for the same item.
        Assert.Equal(2, WorldItems(s.Host).Length);

        second.Enabled = false;
        s.Store.Drop(new ItemBase().CreateItem());
        // The disabled spawner adds nothing, so the second drop brings the total from two to
        // three, and the earlier items stay.
        Assert.Equal(3, WorldItems(s.Host).Length);
    }

    [Fact]
    public void AWrapperWithoutAWorldItemStaysInTheSceneWithoutAnItemAndWithoutAnError()
    {
        var bare = new SceneObject("Bare wrapper");
        var s = Build(sp => sp.WrapperPrefab = bare);
        // Sends log output to the host's own log while the test runs, so the error check at the
        // end covers the drop.
        using var quiet = Log.Use(s.Host.Log);

        s.Store.Drop(new ItemBase().CreateItem());
        s.Host.Step();

        // The bare wrapper was made outside the world, so finding one by name shows that the drop
        // placed a copy.
        Assert.NotNull(s.Host.World.FindByName("Bare wrapper"));
        Assert.Empty(WorldItems(s.Host));
        Assert.False(s.Host.Log.HasErrors);
    }

    [Fact]
    public void TheDespawnEffectAppearsWhereTheWorldItemWas()
    {
        var puff = new SceneObject("Puff");
        var s = Build(sp => sp.DespawnVFX = puff);
        s.Store.Drop(new ItemBase().CreateItem());

        s.Host.Click(AtOrigin);
        s.Host.Step();

        // The item lay at the origin at ground height 0.5, and the effect must take over that
        // position, not the spawner's.
        Assert.Equal(new Vector3(0, 0.5f, 0), s.Host.World.FindByName("Puff")!.Position);
    }
}
