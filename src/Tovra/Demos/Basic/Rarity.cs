namespace Tovra.Demos.Basic;

/// <summary>How rare a demo item is. Item data sets it; nothing in the demo rolls one.</summary>
public enum Rarity
{
    NoRarity = 0,
    Common = 1,
    Magic = 2,
    Rare = 3,
    Unique = 4,
}
