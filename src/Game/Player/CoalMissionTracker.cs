using Engine.Core;

namespace Game.Player;

/// <summary>
/// Follows the player's coal. At exactly 1 it hides the waypoint marker; at exactly <see cref="requiredAmount"/>
/// it starts the gun-buying step and shows the marker again. It reacts whenever the count passes through either
/// number, in either direction; a pickup that jumps over 7 never starts the step.
/// </summary>
public class CoalMissionTracker : Component
{
    public Item.ItemType targetItemType = Item.ItemType.Coal;
    public int requiredAmount = 7;
    public SceneObject? missionWaypointObject;
    private Inventory? inventory;

    /// <summary>Follows <paramref name="inventory"/> from now on, and checks its count at once.</summary>
    public void SetInventory(Inventory inventory)
    {
        this.inventory = inventory;
        inventory.OnItemAmountChanged += Inventory_OnItemAmountChanged;
        CheckCoalAmount();
    }

    protected override void OnDestroyed()
    {
        if (inventory is not null) inventory.OnItemAmountChanged -= Inventory_OnItemAmountChanged;
    }

    private void Inventory_OnItemAmountChanged(Item.ItemType type, int amount)
    {
        if (type == targetItemType) CheckCoalAmount();
    }

    public void CheckCoalAmount()
    {
        if (inventory is null) return;
        int count = inventory.GetItem(targetItemType)?.amount ?? 0;
        if (count == 1) missionWaypointObject?.SetActive(false);
        if (count == requiredAmount)
        {
            MissionWaypoint.Instance?.GunBuyMission();
            missionWaypointObject?.SetActive(true);
            Log.Info("Coal mission complete! Waypoint hidden.");
        }
    }
}
