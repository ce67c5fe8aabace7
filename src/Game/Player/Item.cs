using Engine.Core;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// One stack of the player's items: a kind and an amount. Records are compared by identity: two records with the
/// same kind and amount are different items. No range is enforced on the amount.
/// </summary>
[Serializable]
public class Item
{
    /// <summary>The kinds of item. Every kind but <see cref="Sword"/> stacks.</summary>
    public enum ItemType
    {
        ak47 = 0,
        health = 1,
        Sword = 2,
        HealthPotion = 3,
        ManaPotion = 4,
        Coin = 5,
        Coal = 6,
    }

    public ItemType itemType;
    public int amount;

    public bool IsStackable() => itemType != ItemType.Sword;

    /// <summary>The world template of this kind, from the scene's <see cref="ItemAssets"/>; coal uses the medkit's.</summary>
    public SceneObject? GetPrefab()
    {
        var assets = ItemAssets.Instance;
        if (assets is null) return null;
        return itemType switch
        {
            ItemType.ak47 => assets.pfAk47,
            ItemType.health => assets.pfHealth,
            ItemType.Sword => assets.pfSword,
            ItemType.HealthPotion => assets.pfHealthPotion,
            ItemType.ManaPotion => assets.pfManaPotion,
            ItemType.Coin => assets.pfCoin,
            ItemType.Coal => assets.pfMedkit,
            _ => assets.pfSword,
        };
    }

    /// <summary>The icon of this kind, from the scene's <see cref="ItemAssets"/>; coal uses the medkit's.</summary>
    public Sprite? GetSprite()
    {
        var assets = ItemAssets.Instance;
        if (assets is null) return null;
        return itemType switch
        {
            ItemType.ak47 => assets.ak47Sprite,
            ItemType.health => assets.healthSprite,
            ItemType.Sword => assets.swordSprite,
            ItemType.HealthPotion => assets.healthPotionSprite,
            ItemType.ManaPotion => assets.manaPotionSprite,
            ItemType.Coin => assets.coinSprite,
            ItemType.Coal => assets.medkitSprite,
            _ => assets.swordSprite,
        };
    }

    public override string ToString() => $"{itemType} x{amount}";
}
