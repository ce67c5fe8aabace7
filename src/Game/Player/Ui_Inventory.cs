using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Ui;

namespace Game.Player;

/// <summary>
/// The player's inventory as a grid of slots, five to a row, each with the item's icon and its amount (none below
/// 2). A tap on a slot uses the item; a press held for half a second drops the whole stack into the world, 5 units
/// above the player. The grid rebuilds whenever the inventory's list changes. Slot objects are pooled: a rebuild
/// makes new ones only when there are more entries than ever before.
/// </summary>
/// <remarks>
/// Every rebuild gives each slot a new hold state and ends those of the previous rebuild, so a hold that began
/// before a rebuild can never drop a stack after its release was handled. A release uses an item only when its
/// press went down on the same hold state: after a drop (or any rebuild under the finger) the slot shows another
/// entry, and lifting the finger leaves that entry alone.
/// </remarks>
public class Ui_Inventory : Component
{
    private const int Columns = 5;
    private const float CellSize = 103f;
    private const float HoldThreshold = 0.5f;

    public ScreenRect? itemSlotContainer;
    public SceneObject? itemSlotTemplate;
    [NotCopied] public FirstPersonController? player;
    private Inventory? inventory;
    private readonly List<SceneObject> slotPool = [];
    private readonly List<HoldState> _holds = [];

    /// <summary>What one slot's press is doing, for the entry it showed at the last rebuild.</summary>
    private sealed class HoldState(Item capturedItem)
    {
        public float holdTime;
        public bool isHolding;
        public bool itemDropped;
        public readonly Item capturedItem = capturedItem;
    }

    protected override void OnCreated()
    {
        if (itemSlotContainer is null) Log.Error("itemSlotContainer is NOT assigned!");
        if (itemSlotTemplate is null) Log.Error("itemSlotTemplate is NOT assigned!");
        else itemSlotTemplate.SetActive(false);
        player = World.FindFirst<FirstPersonController>();
    }

    protected override void OnDestroyed()
    {
        if (inventory is not null) inventory.OnItemListChanged -= Inventory_OnItemListChanged;
    }

    public void SetPlayer(FirstPersonController player) => this.player = player;

    public void SetInventory(Inventory? inventory)
    {
        if (inventory is null)
        {
            Log.Error("Inventory is NULL!");
            return;
        }

        if (this.inventory is not null) this.inventory.OnItemListChanged -= Inventory_OnItemListChanged;
        this.inventory = inventory;
        inventory.OnItemListChanged += Inventory_OnItemListChanged;
        RefreshInventoryItems();
    }

    private void Inventory_OnItemListChanged(object? sender, EventArgs e) => RefreshInventoryItems();

    /// <summary>The pooled slots made so far, in order (tests and the benchmark read it).</summary>
    internal IReadOnlyList<SceneObject> SlotPool => slotPool;

    public void RefreshInventoryItems()
    {
        if (inventory is null || itemSlotContainer is null || itemSlotTemplate is null) return;
        var items = inventory.GetItemList();
        while (slotPool.Count < items.Count)
            slotPool.Add(World.CreateCopy(itemSlotTemplate, itemSlotContainer.SceneObject));
        foreach (var slot in slotPool) slot.SetActive(false);

        foreach (var hold in _holds) hold.isHolding = false;
        _holds.Clear();

        int x = 0, y = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var slot = slotPool[i];
            slot.SetActive(true);
            if (slot.GetComponent<ScreenRect>() is { } rect) rect.AnchoredPosition = new Vector2(x * CellSize, y * CellSize);
            if (slot.FindChild("Image")?.GetComponent<ScreenImage>() is { } image) image.Sprite = item.GetSprite();
            if (slot.FindChild("text")?.GetComponent<ScreenText>() is { } text)
                text.Text = item.amount > 1 ? item.amount.ToString(CultureInfo.InvariantCulture) : "";

            var hold = new HoldState(item);
            _holds.Add(hold);
            if (slot.GetComponent<PressAndRelease>() is { } button)
            {
                button.OnPress = () => StartHold(hold);
                button.OnRelease = () => Release(hold);
            }

            x++;
            if (x >= Columns)
            {
                x = 0;
                y++;
            }
        }
    }

    private void StartHold(HoldState hold)
    {
        hold.holdTime = 0;
        hold.isHolding = true;
        hold.itemDropped = false;
        StartRoutine(Holding(hold));
    }

    private IEnumerator Holding(HoldState hold)
    {
        while (hold.isHolding)
        {
            hold.holdTime += Time.Delta;
            if (hold.holdTime >= HoldThreshold && !hold.itemDropped)
            {
                hold.itemDropped = true;
                DropeItem(hold.capturedItem);
                yield break;
            }

            yield return null;
        }
    }

    private void Release(HoldState hold)
    {
        if (hold.isHolding && !hold.itemDropped)
        {
            Log.Info("Use Item: " + hold.capturedItem.itemType);
            inventory?.UseItem(hold.capturedItem);
        }

        hold.isHolding = false;
    }

    /// <summary>Drops a whole entry into the world above the player: it leaves the inventory, a copy becomes the pickup.</summary>
    public void DropeItem(Item item)
    {
        if (!player.IsAlive())
        {
            Log.Error("Player is NULL!");
            return;
        }

        if (inventory is null)
        {
            Log.Error("Inventory is NULL!");
            return;
        }

        var copy = new Item { itemType = item.itemType, amount = item.amount };
        inventory.RemoveItem(item);
        var dropped = ItemWorld.DropItem(player!.SceneObject.Position + new Vector3(0, 5, 0), copy);
        if (dropped.GetComponent<RigidBody>() is { } body)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        Log.Info("Item Dropped");
    }
}
