namespace Tovra.Demos.Basic;

/// <summary>The player's pair of bags; also the handle of the inventory window.</summary>
[Serializable]
public class PlayerInventory
{
    public Equipment Equipment = new();
    public Inventory Inventory = new();
}
