using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;

namespace Tovra.Core;

/// <summary>
/// While the store holds an item, marks the slot view under the pointer "valid" or "invalid": whether the held
/// item may go there. Polls the pointer every <see cref="PollingInterval"/> ms on the target's scheduler; the mark is
/// not re-evaluated while the pointer stays on the same slot view.
/// </summary>
public class HighlightSlotManipulator : ElementManipulator
{
    private readonly Store store;
    private SlotView? oldSlot;
    private SlotView? newSlot;
    public int PollingInterval;
    private ScheduledTask? scheduleId;
    private Element? target; // the element ticked on; kept after a detach, when the ticks go on

    public HighlightSlotManipulator(Store store)
    {
        PollingInterval = 50;
        this.store = store;
    }

    /// <summary>The slot view that carries the mark, if any.</summary>
    internal SlotView? MarkedSlot => oldSlot;

    protected override void OnAttached()
    {
        target = Target!;
        scheduleId = target.Scheduler.RunEvery(OnTick, PollingInterval, paused: true);
        target.Observe(store.Ghost, held =>
        {
            if (held is not null) Enable();
            else Disable();
        });
    }

    /// <summary>Pauses the tick; the observation of the held item stays until the target leaves its panel, and resumes it.</summary>
    protected override void OnDetached() => scheduleId?.Pause();

    private void OnTick()
    {
        if (target is null || !PointerLookup.TryPick(target, out var picked)) return;
        newSlot = PointerLookup.Closest<SlotView>(picked);
        if (newSlot is not null) ShowHighlight(newSlot, store.Ghost.Value);
        else HideHighlight();
    }

    private void ShowHighlight(SlotView newSlot, Item? ghost)
    {
        if (newSlot == oldSlot) return;
        oldSlot?.WithoutClass("valid invalid");
        if (newSlot.Slot is not { } slot)
        {
            LogUtil.LogWarning("Slot cannot be null!");
            return;
        }

        newSlot.AddClass(GetClass(newSlot.Bag, slot, ghost));
        oldSlot = newSlot;
    }

    /// <summary>"valid" when the bag accepts the item and then the slot does too; the slot is asked only when the bag accepts.</summary>
    public static string GetClass(Bag? bag, Slot slot, Item? item) =>
        bag is not null && bag.Accepts(item) && slot.Accepts(item) ? "valid" : "invalid";

    private void HideHighlight()
    {
        if (oldSlot is null) return;
        oldSlot.WithoutClass("valid invalid");
        oldSlot = null;
    }

    private void Enable() => scheduleId?.Resume();

    private void Disable()
    {
        scheduleId?.Pause();
        HideHighlight();
    }
}
