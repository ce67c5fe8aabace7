/*
 * Ties each icon's public name to the routine that draws it and paints them all into one atlas.
 * Create hands the table of entries to SpriteAtlas.Paint and wraps the resulting sprites in a new
 * set; the constructor is private, so outside code gets a set only through Create. A new icon
 * needs a name constant, a drawing routine and a row in the table.
 */
using Engine.Rendering;
using Engine.SpritePainter;

namespace Tovra.Common;

/// <summary>
/// The item icons of the framework's demo and examples, painted in code into one atlas when <see cref="Create"/>
/// runs and found by name: weapons, armour pieces, potions, ingredients, coins and bags, each 128 px square.
/// </summary>
public sealed class SampleIcons : SpriteSet
{
    /// <summary>
    /// These names are the keys callers look icons up by. Being constants, they are compiled into
    /// the code that uses them, so other assemblies must be rebuilt after a value changes.
    /// </summary>
    public const string Sword = "Sword";
    public const string Axe = "Axe";
    public const string Dagger = "Dagger";
    public const string Bow = "Bow";
    public const string Staff = "Staff";
    public const string Helmet = "Helmet";
    public const string Gloves = "Gloves";
    public const string Boots = "Boots";
    public const string BodyArmor = "BodyArmor";
    public const string Shield = "Shield";
    public const string HealthPotion = "HealthPotion";
    public const string ManaPotion = "ManaPotion";
    public const string StaminaPotion = "StaminaPotion";
    public const string IronIngot = "IronIngot";
    public const string Wood = "Wood";
    public const string Herb = "Herb";
    public const string Mushroom = "Mushroom";
    public const string Crystal = "Crystal";
    public const string Apple = "Apple";
    public const string GoldCoin = "GoldCoin";
    public const string CoinStack = "CoinStack";
    public const string Bag = "Bag";
    public const string Backpack = "Backpack";
    public const string Scroll = "Scroll";

    private const int Size = 128;
    /// <summary>
    /// Pixels per drawing unit: 128 / 100 = 1.28, so the 100 unit box fills the icon exactly. The f
    /// matters, since whole number division would give 1.
    /// </summary>
    private const float Unit = Size / 100f;

    /// <summary>
    /// Each row pairs a name with its drawing, and the compiler does not check that they belong
    /// together. The drawings are only referenced here; painting waits for Create.
    /// </summary>
    private static readonly SpritePainting[] Entries =
    [
        new(Sword, Size, Size, Unit, SampleIconArt.Sword),
        new(Axe, Size, Size, Unit, SampleIconArt.Axe),
        new(Dagger, Size, Size, Unit, SampleIconArt.Dagger),
        new(Bow, Size, Size, Unit, SampleIconArt.Bow),
        new(Staff, Size, Size, Unit, SampleIconArt.Staff),
        new(Helmet, Size, Size, Unit, SampleIconArt.Helmet),
        new(Gloves, Size, Size, Unit, SampleIconArt.Gloves),
        new(Boots, Size, Size, Unit, SampleIconArt.Boots),
        new(BodyArmor, Size, Size, Unit, SampleIconArt.BodyArmor),
        new(Shield, Size, Size, Unit, SampleIconArt.Shield),
        new(HealthPotion, Size, Size, Unit, SampleIconArt.HealthPotion),
        new(ManaPotion, Size, Size, Unit, SampleIconArt.ManaPotion),
        new(StaminaPotion, Size, Size, Unit, SampleIconArt.StaminaPotion),
        new(IronIngot, Size, Size, Unit, SampleIconArt.IronIngot),
        new(Wood, Size, Size, Unit, SampleIconArt.Wood),
        new(Herb, Size, Size, Unit, SampleIconArt.Herb),
        new(Mushroom, Size, Size, Unit, SampleIconArt.Mushroom),
        new(Crystal, Size, Size, Unit, SampleIconArt.Crystal),
        new(Apple, Size, Size, Unit, SampleIconArt.Apple),
        new(GoldCoin, Size, Size, Unit, SampleIconArt.GoldCoin),
        new(CoinStack, Size, Size, Unit, SampleIconArt.CoinStack),
        new(Bag, Size, Size, Unit, SampleIconArt.Bag),
        new(Backpack, Size, Size, Unit, SampleIconArt.Backpack),
        new(Scroll, Size, Size, Unit, SampleIconArt.Scroll),
    ];

    private SampleIcons(Sprite[] sprites)
        : base(sprites)
    {
    }

    /// <summary>Paints every icon into a new atlas ("SampleIcons"); each call builds a new texture.</summary>
    public static SampleIcons Create() => new(SpriteAtlas.Paint("SampleIcons", Entries));
}
