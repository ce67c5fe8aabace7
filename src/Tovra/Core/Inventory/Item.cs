using Engine.Rendering;

namespace Tovra.Core;

/// <summary>
/// One item: a stack of <see cref="StackSize"/> units made from the template <see cref="Base"/>. Items are compared by
/// identity; the id is only shown. Subclasses must keep a parameterless constructor, which cloning uses.
/// </summary>
[Serializable]
public class Item
{
    /// <summary>The template this item was made from; set when the item is created and never cleared.</summary>
    public ItemBase Base = null!;

    public string Id = IdExt.ShortId(6);

    /// <summary>Copied from the template when the item is created.</summary>
    public string? Name;

    public int StackSize;

    /// <summary>
    /// The slot a bag last put this item into. The item sits there only while that slot still holds it, so a slot
    /// emptied or refilled by any means lets the item go without a word here.
    /// </summary>
    [NonSerialized]
    internal Slot? Holder;

    /// <summary>Whether a bag has put this item into a slot that still holds it.</summary>
    internal bool Placed => Holder is { } slot && ReferenceEquals(slot.Item, this);

    public override string ToString()
    {
        string inner = Stackable ? string.Format("Id: {0}, StackSize:{1}", Id, StackSize) : "Id: " + Id;
        return Name + " { " + inner + " }";
    }

    // An item made without a template is outside the model, but its members still answer: no icon, no stacking,
    // and a stack that is as full as it is.
    public virtual Sprite? Icon => Base?.Icon;

    public virtual bool Stackable => Base?.Stackable ?? false;

    public virtual int MaxStackSize => Base?.MaxStackSize ?? StackSize;
}
