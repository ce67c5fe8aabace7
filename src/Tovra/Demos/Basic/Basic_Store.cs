using Engine.Core;
using Engine.Input;
using Engine.UiToolkit.Events;
using Tovra.Common.Events;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>
/// The inventory demo's store: turns every command of the demo's UI into a bag operation between the player's
/// inventory and the window beside it, keeps the held item, the UI's open state, the side window and the player's
/// gold, and publishes each result on its own bus.
/// </summary>
public class Basic_Store : Store
{
    public readonly Observable<bool> UiOpen = new(false);

    /// <summary>The window shown beside the inventory: a bag or the <see cref="CharacterSheet"/>. Null whenever the UI is closed.</summary>
    public readonly Observable<object?> SideWindow = new(null);

    public readonly Observable<int> PlayerGold = new(1000);

    public readonly CharacterSheet CharacterSheet = new();

    public PlayerInventory? PlayerInventory;

    public PointerModifiers MoveModifier = PointerModifiers.Control;

    public PointerModifiers StackModifier = PointerModifiers.Shift;

    public Basic_Store()
    {
        Bus.On<PickItem>(OnPickItem);
        Bus.On<PlaceItem>(OnPlaceItem);
        Bus.On<OpenWindow>(OnOpenWindow);
        Bus.On<CloseWindow>(OnCloseWindow);
        Bus.On<ToggleUI>(OnToggleUI);
        Bus.On<CloseUI>(OnCloseUI);
        Bus.On<CollectAll>(OnCollectAll);
        Bus.On<PickWorldItem>(OnPickWorldItem);
        Bus.On<DropWorldItem>(OnDropWorldItem);
    }

    public void Init(PlayerInventory playerInventory)
    {
        PlayerInventory = playerInventory;
        CharacterSheet.Init(playerInventory.Equipment);
    }

    public Bag? Main => PlayerInventory?.Inventory;

    public Bag? Secondary => SideWindow.Value as Bag;

    public Bag? GetTargetBag(Bag? sourceBag) => ReferenceEquals(sourceBag, Main) ? Secondary : Main;

    public bool MoveFlagActive(object? pointerEvent) => Held(pointerEvent, MoveModifier);

    public bool StackFlagActive(object? pointerEvent) => Held(pointerEvent, StackModifier);

    public bool ShouldMove(PickItem e) => MoveFlagActive(e.PointerEvent);

    public bool ShouldSplit(PickItem e) => StackFlagActive(e.PointerEvent);

    public bool ShouldTransfer(PlaceItem e) => StackFlagActive(e.PointerEvent) && e.Item.CanStack(e.Slot?.Item);

    public override void Reset()
    {
        base.Reset();
        UiOpen.Reset();
        PlayerGold.Reset();
        SideWindow.Reset();
    }

    public void ToggleCharacterSheet()
    {
        SideWindow.SetValue(SideWindow.Value is CharacterSheet ? null : CharacterSheet);
        UiOpen.SetValue(true);
    }

    // Every key of the setting is held; further keys do not matter, and an empty setting always counts as held.
    private static bool Held(object? pointerEvent, PointerModifiers keys)
    {
        var held = pointerEvent is PointerInput input ? input.Modifiers : PointerModifiers.None;
        return (held & keys) == keys;
    }

    // The hand holds one item: a pick while it is full would drop the held item, and only the held item can be
    // put down (any other would be copied into the slot or taken out of nowhere). Such commands, which the drag
    // manipulator never sends, are refused with a warning and a failure, and nothing changes.
    private bool Refused(string warning, Item? item)
    {
        Log.Warning(string.Format(warning, item?.ToString() ?? "nothing", Ghost.Value?.ToString() ?? "nothing"));
        Bus.Publish(Result.Fail);
        return true;
    }

    private void OnPickItem(PickItem e)
    {
        if (Ghost.Value is not null && Refused("Refused a pick of {0}: {1} is already held.", e.Item)) return;

        var target = GetTargetBag(e.Bag);
        Result result;
        if (ShouldMove(e)) result = e.MoveItem(target);
        else if (ShouldSplit(e)) result = e.Bag?.SplitHalf(e.Item) ?? Result.Fail;
        else result = e.Bag?.Remove(e.Item) ?? Result.Fail;

        UpdateGhost(result);

        if (result is PlaceItemSuccess moved)
        {
            if (e.Bag is Shop) result = new BuyItemSuccess(moved.Item);
            else if (target is Shop) result = new SellItemSuccess(moved.Item, null);
            else if (e.Bag is CraftingBench && e.Slot is OutcomeSlot) result = new CraftItemSuccess(moved.Item);
        }
        Bus.Publish(result);
    }

    private void OnPlaceItem(PlaceItem e)
    {
        if (!ReferenceEquals(e.Item, Ghost.Value) && Refused("Refused to place {0}: the held item is {1}.", e.Item)) return;

        var bag = e.Bag;
        Result result = bag == null ? Result.Fail
            : ShouldTransfer(e) ? bag.TransferOne(e.Item, e.Slot, e.Slot?.Item)
            : bag.AddAt(e.Slot, e.Item);
        UpdateGhost(result);
        Bus.Publish(result);
    }

    private void OnOpenWindow(OpenWindow e)
    {
        LogUtil.LogEvent(e);
        SideWindow.SetValue(e.Handle);
        UiOpen.SetValue(true);
    }

    private void OnCloseWindow(CloseWindow e)
    {
        LogUtil.LogEvent(e);
        SideWindow.SetValue(null);
        if (e.Handle is PlayerInventory) UiOpen.SetValue(false);
    }

    private void OnToggleUI(ToggleUI e)
    {
        UiOpen.Toggle();
        if (!UiOpen.Value) SideWindow.SetValue(null);
    }

    private void OnCloseUI(CloseUI e)
    {
        UiOpen.SetValue(false);
        SideWindow.SetValue(null);
    }

    private void OnCollectAll(CollectAll e)
    {
        LogUtil.LogEvent(e);
        Bus.Publish(e.Bag.MoveAllItems(Main!));
    }

    private void OnPickWorldItem(PickWorldItem e)
    {
        var result = Main!.Add(e.WorldItem.Item);
        Bus.Publish(result is Success ? new PickWorldItemSuccess(e.WorldItem) : result);
    }

    private void OnDropWorldItem(DropWorldItem e)
    {
        var held = Ghost.Value;
        if (held == null) return;
        Bus.Publish(new DropWorldItemSuccess(held));
        Ghost.SetValue(null);
    }
}
