namespace Tovra.Core.Events;

/// <summary>
/// The outcome of an operation. A result is a failure when it is a <see cref="Fail"/> and a success when it is a
/// <see cref="Success"/>. Every failure the framework returns is one of the shared instances below.
/// </summary>
public class Result : CustomEvent
{
    public static readonly Success Success = new();
    public static readonly Fail Fail = new();
    public static readonly WrongSlotType WrongSlotType = new();
    public static readonly ItemNotAccepted ItemNotAccepted = new();
    public static readonly ItemCannotFit ItemCannotFit = new();
    public static readonly StackingNotAllowed StackingNotAllowed = new();
}

/// <summary>The operation changed nothing.</summary>
public class Fail : Result
{
}

/// <summary>The slot is missing or of a kind the bag does not hold.</summary>
public class WrongSlotType : Fail
{
}

/// <summary>The bag or the slot refuses the item.</summary>
public class ItemNotAccepted : Fail
{
}

/// <summary>No empty slot is left.</summary>
public class ItemCannotFit : Fail
{
}

/// <summary>The bag does not stack, or the item does not.</summary>
public class StackingNotAllowed : Fail
{
}

/// <summary>The operation was carried out.</summary>
public class Success : Result
{
}

/// <summary>A success about one item.</summary>
public class ItemSuccess(Item? item) : Success
{
    /// <summary>For a pick the item now held; for a placement the item now in the slot.</summary>
    public readonly Item? Item = item;
}

/// <summary><see cref="ItemSuccess.Item"/> left its slot and is now held.</summary>
public class PickItemSuccess(Item? item) : ItemSuccess(item)
{
}

/// <summary><see cref="ItemSuccess.Item"/> went into a slot and <see cref="Replaced"/> came out of it.</summary>
public class PlaceItemSuccess(Item? item, Item? replaced) : ItemSuccess(item)
{
    /// <summary>The item swapped out, the rest of a stack that did not fit, or null; it becomes the held item.</summary>
    public readonly Item? Replaced = replaced;
}

/// <summary>A pick reported as a purchase.</summary>
public class BuyItemSuccess(Item? item) : PickItemSuccess(item)
{
}

/// <summary>A placement reported as a sale.</summary>
public class SellItemSuccess(Item? item, Item? replaced) : PlaceItemSuccess(item, replaced)
{
}

/// <summary>A success kind without data.</summary>
public class RotateItem : Success
{
}
