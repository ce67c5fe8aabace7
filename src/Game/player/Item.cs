namespace Game;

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

    public override string ToString() => $"{itemType} x{amount}";
}
