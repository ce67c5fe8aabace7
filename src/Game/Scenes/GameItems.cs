using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Player;

namespace Game.Scenes;

/// <summary>
/// The item table of the game scene and the pickups lying about: a world template per item kind (a small shape on a
/// body that falls and comes to rest where it lands, the player's trigger collects it), coal by the rocks, a few
/// other items by the paths, and a spawner near the start. Coal sits in the medkit's slots of the table, as the
/// table expects.
/// </summary>
public static class GameItems
{
    /// <summary>The box every pickup collides as, a lump flatter than it is wide.</summary>
    public static readonly Vector3 PickupSize = new(0.42f, 0.26f, 0.36f);

    /// <summary>
    /// Where single coal pickups lie, relative to the mining area's centre: on a ring just outside the rocks (the
    /// farthest reaches 6.6 from it) and inside the clearing, so each is free to walk up to.
    /// </summary>
    public static readonly Vector2[] CoalSpots = [.. Enumerable.Range(0, 9).Select(i =>
    {
        float a = (200f + i * 40f) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * 7.6f;
    })];

    public static ItemAssets BuildAssets(World world, GameSprites sprites)
    {
        var mesh = new Dictionary<Item.ItemType, (Mesh Mesh, Color Color)>
        {
            [Item.ItemType.Sword] = (Mesh.Box(0.12f, 0.9f, 0.05f), new Color(0.78f, 0.80f, 0.84f)),
            [Item.ItemType.HealthPotion] = (Mesh.Capsule(0.14f, 0.4f), new Color(0.85f, 0.16f, 0.18f)),
            [Item.ItemType.ManaPotion] = (Mesh.Capsule(0.14f, 0.4f), new Color(0.20f, 0.36f, 0.90f)),
            [Item.ItemType.Coin] = (Mesh.Cylinder(0.2f, 0.05f), new Color(0.96f, 0.78f, 0.22f)),
            [Item.ItemType.Coal] = (GameMeshes.Rock(11), GameMeshes.Coal),
            [Item.ItemType.ak47] = (Mesh.Box(0.12f, 0.2f, 0.8f), new Color(0.22f, 0.22f, 0.24f)),
            [Item.ItemType.health] = (Mesh.Box(0.4f, 0.28f, 0.3f), new Color(0.95f, 0.95f, 0.95f)),
        };

        SceneObject Template(Item.ItemType type)
        {
            var t = new SceneObject(type + " Pickup");
            // A flat lump that does not turn: it comes to rest where it lands, on the slopes too, instead of rolling off.
            t.AddComponent<BoxCollider>(c => c.Size = PickupSize);
            t.AddComponent<RigidBody>(b =>
            {
                b.Drag = 2f;
                b.FrozenRotation = RotationAxes.All;
            });
            t.AddComponent<ItemWorld>(i => i.itemType = type);
            var (shape, color) = mesh[type];
            SceneParts.Visual(t, "Model", Vector3.Zero, shape, color, type == Item.ItemType.Coal ? 0.3f : 1f);
            return t;
        }

        return world.CreateObject("ItemAssets").AddComponent<ItemAssets>(a =>
        {
            a.pfSword = Template(Item.ItemType.Sword);
            a.pfHealthPotion = Template(Item.ItemType.HealthPotion);
            a.pfManaPotion = Template(Item.ItemType.ManaPotion);
            a.pfCoin = Template(Item.ItemType.Coin);
            a.pfMedkit = Template(Item.ItemType.Coal);
            a.pfAk47 = Template(Item.ItemType.ak47);
            a.pfHealth = Template(Item.ItemType.health);
            a.swordSprite = sprites.Icon(Item.ItemType.Sword);
            a.healthPotionSprite = sprites.Icon(Item.ItemType.HealthPotion);
            a.manaPotionSprite = sprites.Icon(Item.ItemType.ManaPotion);
            a.coinSprite = sprites.Icon(Item.ItemType.Coin);
            a.medkitSprite = sprites.Icon(Item.ItemType.Coal);
            a.ak47Sprite = sprites.Icon(Item.ItemType.ak47);
            a.healthSprite = sprites.Icon(Item.ItemType.health);
        });
    }

    /// <summary>The pickups of the scene: placed copies of the table's templates with their own kind and amount.</summary>
    public static void BuildPickups(World world, ItemAssets assets)
    {
        var pickups = world.CreateObject("Pickups");
        var centre = GameWorldLayout.MiningSite;
        for (int i = 0; i < CoalSpots.Length; i++)
            Place(world, pickups, assets.pfMedkit!, $"Coal {i + 1}", Item.ItemType.Coal, 1, centre + CoalSpots[i]);

        Place(world, pickups, assets.pfCoin!, "Coin", Item.ItemType.Coin, 3, new Vector2(7, 4.5f));
        Place(world, pickups, assets.pfHealthPotion!, "Health Potion", Item.ItemType.HealthPotion, 1, new Vector2(-9, 8.5f));

        var spawner = world.CreateObject("Potion Spawner", pickups);
        spawner.Position = GameTerrain.OnGround(GameWorldLayout.PlayerSpawnSite + new Vector2(2.5f, 5f)) + new Vector3(0, 0.4f, 0);
        spawner.AddComponent<ItemWorldSpawner>(s => s.item = new Item { itemType = Item.ItemType.ManaPotion, amount = 2 });
    }

    private static void Place(World world, SceneObject parent, SceneObject template, string name, Item.ItemType type, int amount, Vector2 site)
    {
        var o = world.CreateCopy(template, parent);
        o.Name = name;
        o.Position = GameTerrain.OnGround(site) + new Vector3(0, 0.4f, 0);
        var item = o.GetComponent<ItemWorld>()!;
        item.itemType = type;
        item.amount = amount;
    }
}
