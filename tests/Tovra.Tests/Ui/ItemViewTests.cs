/*
 * Checks what ItemView and SlotView show for an item: icon, number and the classes that hide parts
 * or mark a slot empty. Setting an ItemView's Item updates it at once, but a SlotView reads its
 * slot when built and afterwards when Render is called, so the tests change the slot first and
 * render second.
 */
using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Tovra.Core;

namespace Tovra.Tests.Ui;

public class ItemViewTests
{
    /// <summary>
    /// One shared instance, so the checks can ask for the very same sprite.
    /// </summary>
    private static readonly Sprite Icon = new("coal", new Texture("coal", 4, 4));

    /// <summary>
    /// Takes the first label found. For a slot view, pass its item view, since the slot view has a
    /// debug label too.
    /// </summary>
    private static Label Quant(Element view) => view.Find<Label>()!;

    /// <summary>
    /// Stackable items show their number even at 1 or below zero. For the others the text is still
    /// set, and display-none hides it.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "1", false)]
    [InlineData(true, -2, "-2", false)]
    [InlineData(false, 7, "7", true)]
    public void TheNumberShowsForStackableItemsAndKeepsItsTextOtherwise(bool stackable, int units, string text, bool hidden)
    {
        var template = Fx.Template("ore", stackable);
        template.Icon = Icon;
        var view = new ItemView { Item = Fx.Item(template, units) };
        Assert.Equal((text, hidden), (Quant(view).Text, Quant(view).HasClass("display-none")));
        Assert.Same(Icon, view.Find<Image>()!.Sprite);
        Assert.Equal(["item-view"], view.Classes);

        view.Item = null; // keeps the last picture and number
        Assert.Equal(text, Quant(view).Text);
        Assert.Same(Icon, view.Find<Image>()!.Sprite);
    }

    [Fact]
    public void ASlotViewShowsWhatItsSlotHoldsWhenRendered()
    {
        var bag = Fx.ListBag(3, null, null, Fx.Item(Fx.Template("ore"), 4));
        var view = new SlotView(bag, bag.Slots[2]);
        // Lists each child by name or, without one, by its last class. The checks below use this
        // order as indexes.
        Assert.Equal(["item-view", "Overlay", "debug-label"], view.Children.Select(c => c.Name.Length > 0 ? c.Name : c.Classes[^1]));
        Assert.Equal("2", ((Label)view[2]).Text);
        Assert.False(view.HasClass("empty"));

        bag.Slots[2].Item = null;
        Assert.False(view.HasClass("empty")); // nothing changes until rendered
        view.Render();
        Assert.True(view.HasClass("empty"));
        Assert.True(view[0].HasClass("display-none"));

        bag.Slots[2].Item = Fx.Item(Fx.Template("gem"), 2);
        view.Render();
        Assert.False(view.HasClass("empty") || view[0].HasClass("display-none"));
        Assert.Equal("2", Quant(view[0]).Text);
    }

    /// <summary>
    /// A list slot's debug text is its index, as above; a SetSlot gives its name, and a plain slot
    /// or null gives an empty text.
    /// </summary>
    [Fact]
    public void DebugTextsNameTheSlotAndAViewWithoutSlotIsEmpty()
    {
        var fromMarkup = new SlotView();
        Assert.Equal("debug", ((Label)fromMarkup[2]).Text);
        // Rendering without a slot must not throw and counts as empty.
        fromMarkup.Render();
        Assert.True(fromMarkup.HasClass("empty"));
        Assert.Null(fromMarkup.Item);
        Assert.Equal("head", SlotView.DebugText(new SetSlot("head")));
        Assert.Equal("", SlotView.DebugText(new Slot()));
        Assert.Equal("", SlotView.DebugText(null));
        Assert.Equal(Picking.Ignore, fromMarkup[2].Picking);
    }
}
