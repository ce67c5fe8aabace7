using System.Diagnostics.CodeAnalysis;
using Engine.Rendering;
using static Game.Item;

namespace Game.Scenes;

/// <summary>
/// Every icon and UI shape of the game, painted in code into one atlas texture when <see cref="Create"/> runs and
/// found by name. Item icons are 128 px squares; the UI shapes have the pixel size they are meant to be shown at.
/// </summary>
public sealed class GameSprites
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

    /// <summary>Width of the atlas in pixels; its height is what the sprites need, rounded up to a multiple of 4.</summary>
    internal const int AtlasWidth = 1024;

    /// <summary>Empty pixels between two sprites, so filtering at one's edge never reads the other.</summary>
    internal const int Gutter = 2;

    private const int IconSize = 128;

    // Name, size in pixels, pixels per design unit, drawing. Icons are designed 100 units across.
    private static readonly (string Name, int Width, int Height, float Unit, Action<SpriteCanvas> Draw)[] Entries =
    [
        (Sword, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Sword),
        (HealthPotion, IconSize, IconSize, IconSize / 100f, GameSpriteArt.HealthPotion),
        (ManaPotion, IconSize, IconSize, IconSize / 100f, GameSpriteArt.ManaPotion),
        (Coin, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Coin),
        (Coal, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Coal),
        (Rifle, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Rifle),
        (Medkit, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Medkit),
        (Fire, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Fire),
        (Shop, IconSize, IconSize, IconSize / 100f, GameSpriteArt.Shop),
        (Close, 64, 64, 0.64f, GameSpriteArt.Close),
        (Slot, 100, 100, 1f, GameSpriteArt.Slot),
        (Panel, 512, 320, 1f, GameSpriteArt.Panel),
        (Button, 256, 88, 1f, GameSpriteArt.Button),
        (RoundButton, 128, 128, 1f, GameSpriteArt.RoundButton),
        (LookPad, 256, 256, 1f, GameSpriteArt.LookPad),
        (WaypointMarker, 64, 64, 1f, GameSpriteArt.WaypointMarker),
        (SliderTrack, 256, 24, 1f, GameSpriteArt.SliderTrack),
        (SliderFill, 256, 24, 1f, GameSpriteArt.SliderFill),
        (SliderHandle, 48, 48, 1f, GameSpriteArt.SliderHandle),
    ];

    private readonly Dictionary<string, Sprite> _byName;

    private GameSprites(Texture atlas, Sprite[] sprites)
    {
        Atlas = atlas;
        All = sprites;
        _byName = sprites.ToDictionary(s => s.Name);
    }

    /// <summary>The one texture that every sprite here is an area of.</summary>
    public Texture Atlas { get; }

    /// <summary>Every sprite, in the order of the names above.</summary>
    public IReadOnlyList<Sprite> All { get; }

    public Sprite this[string name] =>
        _byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"No sprite named \"{name}\".");

    public bool TryGet(string name, [MaybeNullWhen(false)] out Sprite sprite) => _byName.TryGetValue(name, out sprite);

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
    public static GameSprites Create()
    {
        var places = Pack(Entries.Select(e => (e.Width, e.Height)).ToArray(), AtlasWidth, Gutter, out int height);
        var atlas = new Texture("GameSprites", AtlasWidth, height);
        var sprites = new Sprite[Entries.Length];
        // Each sprite paints its own canvas and writes only its own area and the inner half of the gutter around
        // it, so they are painted side by side; the result is the same whatever the order.
        Parallel.For(0, Entries.Length, i =>
        {
            var (name, width, h, unit, draw) = Entries[i];
            var canvas = new SpriteCanvas(width, h, unit);
            draw(canvas);
            canvas.CopyTo(atlas, places[i].X, places[i].Y, Gutter / 2);
            sprites[i] = new Sprite(name, atlas, new Rect(places[i].X, places[i].Y, width, h));
        });

        return new GameSprites(atlas, sprites);
    }

    /// <summary>
    /// Shelf packing: tallest first, left to right in rows as tall as their first sprite, each sprite framed by
    /// <paramref name="gutter"/> empty pixels. Returns top-left corners in the order of <paramref name="sizes"/>,
    /// and the height needed, rounded up to a multiple of 4.
    /// </summary>
    internal static (int X, int Y)[] Pack((int Width, int Height)[] sizes, int width, int gutter, out int height)
    {
        var places = new (int X, int Y)[sizes.Length];
        int x = gutter, y = gutter, row = 0;
        foreach (int i in Enumerable.Range(0, sizes.Length).OrderByDescending(i => sizes[i].Height).ThenBy(i => i))
        {
            var (w, h) = sizes[i];
            if (w + 2 * gutter > width) throw new ArgumentException($"A sprite {w} px wide does not fit an atlas {width} px wide.");
            if (x + w + gutter > width)
            {
                x = gutter;
                y += row + gutter;
                row = 0;
            }

            places[i] = (x, y);
            x += w + gutter;
            row = Math.Max(row, h);
        }

        height = (y + row + gutter + 3) / 4 * 4;
        return places;
    }
}
