using System.Globalization;
using Engine.UiToolkit.Elements;

namespace Tovra.Core;

/// <summary>
/// One slot of a bag ("slot"): an item view, an overlay and a debug label. It always reads the item from its slot,
/// so it shows whatever the slot holds when <see cref="Render"/> runs; the manipulators find the bag, slot and item
/// under the pointer through it.
/// </summary>
public class SlotView : Element, IItemContext, IHoveredItemContext
{
    protected Bag? bag;
    protected Slot? slot;
    protected readonly ItemView itemView;
    protected readonly Element overlay;
    protected readonly Label debug;

    // The fixed parts' classes, split once for every slot view.
    private static readonly string[] OverlayClasses = ["overlay", "slot-overlay"];
    private static readonly string[] DebugClasses = ["absolute", "debug-label"];

    public SlotView()
    {
        itemView = new ItemView();
        overlay = new Element().WithClass(OverlayClasses).WithName("Overlay");
        debug = Dom.Label("debug").WithClass(DebugClasses);
        AddClass("slot");
        Add(itemView);
        Add(overlay);
        Add(debug);
    }

    public SlotView(Bag b, Slot s) : this() => Init(b, s);

    public Bag? Bag => bag;

    public Slot? Slot => slot;

    /// <summary>The slot's item, none without a slot.</summary>
    public Item? Item => slot?.Item;

    public SlotView Init(Bag b, Slot s)
    {
        bag = b;
        slot = s;
        debug.Text = DebugText(s);
        Render();
        return this;
    }

    /// <summary>Redraws from the slot's current content; without a slot the view shows as empty.</summary>
    public virtual void Render()
    {
        var current = slot?.Item;
        itemView.Item = current;
        itemView.SetVisible(current is not null);
        if (current is null) AddClass("empty");
        else RemoveClass("empty");
    }

    /// <summary>A list slot's index, a set slot's key, "" otherwise.</summary>
    public static string DebugText(Slot? slot) => slot switch
    {
        ListSlot list => list.Index.ToString(CultureInfo.InvariantCulture),
        SetSlot set => set.Key ?? "",
        _ => "",
    };
}
