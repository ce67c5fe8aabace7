using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>
/// A container of slots. Every change returns a result and never throws for a refusal. By default the checks
/// pass and the changes fail with <see cref="Result.Fail"/>, so a bag kind supports exactly the changes it overrides.
/// </summary>
[Serializable]
public abstract class Bag
{
    /// <summary>Display name, shown as the title of the bag's view; the operations never read it.</summary>
    public string? Name;

    /// <summary>The items of the occupied slots in slot order, read from the slots as the sequence is walked.</summary>
    public virtual IEnumerable<Item> Items => [];

    /// <summary>Whether <see cref="Add"/> would succeed; changes nothing.</summary>
    public virtual Result CanAdd(Item? item) => Result.Success;

    /// <summary>Whether the item may leave the bag.</summary>
    public virtual Result CanRemove(Item? item) => Result.Success;

    /// <summary>Puts the item wherever the bag chooses: a <see cref="PlaceItemSuccess"/> with nothing replaced.</summary>
    public virtual Result Add(Item? item) => Result.Fail;

    /// <summary>
    /// Puts the item into <paramref name="slot"/>, stacking where allowed, else swapping: a
    /// <see cref="PlaceItemSuccess"/> whose <see cref="PlaceItemSuccess.Replaced"/> is what came out.
    /// </summary>
    public virtual Result AddAt(Slot? slot, Item? item) => Result.Fail;

    /// <summary>Adds several items with one bulk notification.</summary>
    public virtual Result AddRange(IEnumerable<Item?> items) => Result.Fail;

    /// <summary>Takes this very item out of its slot: a <see cref="PickItemSuccess"/>.</summary>
    public virtual Result Remove(Item? item) => Result.Fail;

    /// <summary>
    /// Moves as much of <paramref name="fromItem"/> onto the item in <paramref name="toSlot"/> as fits. The concrete
    /// bags read <paramref name="toSlot"/>'s item themselves and ignore <paramref name="toItem"/>.
    /// </summary>
    public virtual Result TransferAll(Item? fromItem, Slot? toSlot, Item? toItem) => Result.Fail;

    /// <summary>Moves one unit of <paramref name="fromItem"/> into <paramref name="toSlot"/>.</summary>
    public virtual Result TransferOne(Item? fromItem, Slot? toSlot, Item? toItem) => Result.Fail;

    /// <summary>Splits the item's stack in its slot: a <see cref="PickItemSuccess"/> of the split-off part.</summary>
    public virtual Result SplitHalf(Item? item) => Result.Fail;

    /// <summary>Empties every slot with one bulk notification.</summary>
    public virtual void Clear()
    {
    }

    /// <summary>The bag-level admission rule.</summary>
    public virtual bool Accepts(Item? item) => true;

    /// <summary>Whether stacking, transfers and splits are allowed in this bag.</summary>
    public virtual bool AllowStacking() => true;

    /// <summary>The first slot that holds this very item, or null.</summary>
    public virtual Slot? FindSlot(Item? item) => null;
}
