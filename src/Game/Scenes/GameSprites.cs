using Engine.Rendering;
using Engine.SpritePainter;
using static Game.Player.Item;

namespace Game.Scenes;

/// <summary>
/// Every icon and UI shape of the game, painted in code into one atlas texture when <see cref="Create"/> runs and
/// found by name. Item icons are 128 px squares; the UI shapes have the pixel size they are meant to be shown at.
/// </summary>
public sealed class GameSprites : SpriteSet
{
    public const string Sword = "Sword";
    public const string HealthPotion = "HealthPotion";
    public const string ManaPotion = "ManaPotion";
    public const string Coin = "Coin";
    public const string Coal = "Coal";
    /// <summary>The gun the player buys and equips (item type <see cref="ItemType.ak47"/>).</summary>
    public const string Rifle = "Rifle";
    /// <summary>The medkit (item type <see cref="ItemType.health"/>).</summary>
    public const string Medkit = "Medkit";
    public const string Fire = "Fire";
    public const string Shop = "Shop";
    public const string Close = "Close";
    public const string Slot = "Slot";
    public const string Panel = "Panel";
    public const string Button = "Button";
    public const string RoundButton = "RoundButton";
    public const string LookPad = "LookPad";
    public const string WaypointMarker = "WaypointMarker";
    public const string SliderTrack = "SliderTrack";
    public const string SliderFill = "SliderFill";
    public const string SliderHandle = "SliderHandle";

    /// <summary>Empty pixels between two sprites, so filtering at one's edge never reads the other.</summary>
    internal const int Gutter = SpriteAtlas.Gutter;

    private const int IconSize = 128;

    // Name, size in pixels, pixels per design unit, drawing. Icons are designed 100 units across.
    private static readonly SpritePainting[] Entries =
    [
        new(Sword, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Sword),
        new(HealthPotion, IconSize, IconSize, IconSize / 100f, GameSpriteArt.HealthPotion),
        new(ManaPotion, IconSize, IconSize, IconSize / 100f, GameSpriteArt.ManaPotion),
        new(Coin, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Coin),
        new(Coal, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Coal),
        new(Rifle, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Rifle),
        new(Medkit, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Medkit),
        new(Fire, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Fire),
        new(Shop, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Shop),
        new(Close, 64, 64, 0.64f, GameSpriteArt.Close),
        new(Slot, 100, 100, 1f, GameSpriteArt.Slot),
        new(Panel, 512, 320, 1f, GameSpriteArt.Panel),
        new(Button, 256, 88, 1f, GameSpriteArt.Button),
        new(RoundButton, 128, 128, 1f, GameSpriteArt.RoundButton),
        new(LookPad, 256, 256, 1f, GameSpriteArt.LookPad),
        new(WaypointMarker, 64, 64, 1f, GameSpriteArt.WaypointMarker),
        new(SliderTrack, 256, 24, 1f, GameSpriteArt.SliderTrack),
        new(SliderFill, 256, 24, 1f, GameSpriteArt.SliderFill),
        new(SliderHandle, 48, 48, 1f, GameSpriteArt.SliderHandle),
    ];

    private GameSprites(Sprite[] sprites)
        : base(sprites)
    {
    }

    /// <summary>The icon of an item type; an unknown type shows the sword, as the item table does.</summary>
    public Sprite Icon(ItemType type) => this[type switch
    {
        ItemType.ak47 => Rifle,
        ItemType.health => Medkit,
        ItemType.HealthPotion => HealthPotion,
        ItemType.ManaPotion => ManaPotion,
        ItemType.Coin => Coin,
        ItemType.Coal => Coal,
        _ => Sword,
    }];

    /// <summary>Paints every sprite into a new atlas. Each call builds a new texture; a few tens of milliseconds.</summary>
    public static GameSprites Create() => new(SpriteAtlas.Paint("GameSprites", Entries));

    /// <summary>
    /// Paints only the sprites named into a new atlas as narrow as the widest of them, for a screen that shows a few
    /// (the menu): the others are not in it.
    /// </summary>
    public static GameSprites Only(params string[] names)
    {
        var chosen = names.Select(name => Array.FindIndex(Entries, e => e.Name == name) is >= 0 and var i
            ? Entries[i]
            : throw new KeyNotFoundException($"No sprite named \"{name}\".")).ToArray();
        return new(SpriteAtlas.Paint("GameSprites", chosen, chosen.Max(e => e.Width) + 2 * Gutter));
    }
}
