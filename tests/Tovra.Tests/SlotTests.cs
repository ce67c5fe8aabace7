/*
 * Covers single slots and the defaults of the base bag class. The slot tests check which items the
 * tags admit, the text form of each slot kind and emptying a slot directly. The last test uses a
 * bag that overrides nothing, to show which answers a new bag kind inherits.
 */
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

public class SlotTests
{
    private static readonly Tag Helmet = Fx.Tag("Helmet");
    private static readonly Tag Armour = Fx.Tag("Armour");
    /// <summary>
    /// Shares its name with Helmet but is a separate asset, which shows that tags match by asset
    /// and not by name.
    /// </summary>
    private static readonly Tag HelmetLookalike = Fx.Tag("Helmet");

    /// <summary>
    /// Left empty so that calls reach the behaviour of Bag itself.
    /// </summary>
    private sealed class BareBag : Bag
    {
    }

    /// <summary>
    /// A slot without tags admits anything; otherwise one shared tag is enough. With slot tags
    /// Armour and Helmet, an item tagged only Helmet gets in, while an untagged item is refused by
    /// a slot tagged Helmet.
    /// </summary>
    public static TheoryData<string, Tag[], Tag[], bool> TagCases => new()
    {
        { "untagged slot", [], [Armour], true },
        { "shared tag among others", [Helmet], [Armour, Helmet], true },
        { "item without tags", [Helmet], [], false },
        { "only other tags", [Helmet], [Armour], false },
        { "same asset name, other asset", [Helmet], [HelmetLookalike], false },
        { "any of several slot tags", [Armour, Helmet], [Helmet], true },
    };

    [Theory]
    [MemberData(nameof(TagCases))]
    public void SlotTagsAdmitItemsSharingATagAsset(string _, Tag[] slotTags, Tag[] itemTags, bool accepted)
    {
        var slot = new Slot { Tags = [.. slotTags] };
        var item = Fx.Template("Cap", stackable: false, tags: itemTags).CreateItem();
        Assert.Equal(accepted, slot.Accepts(item));
        // Null passes in each case, whatever the slot's tags.
        Assert.True(slot.Accepts(null));
    }

    [Fact]
    public void ASlotIsRestrictedOnceItHasATag()
    {
        var slot = new SetSlot("Helmet");
        // The key "Helmet" restricts nothing by itself; only tags do.
        Assert.False(slot.Restricted);
        slot.Tags.Add(Helmet);
        Assert.True(slot.Restricted);
    }

    [Fact]
    public void SlotTexts()
    {
        var item = Fx.Template("Axe", stackable: false).CreateItem();
        // Set to a fixed value so that the expected texts can be written out.
        item.Id = "Q1w2E3";
        Assert.Equal("[3] Axe (Q1w2E3)", new ListSlot { Index = 3, Item = item }.ToString());
        Assert.Equal("[3] <empty>", new ListSlot { Index = 3 }.ToString());
        Assert.Equal("[Weapon] Axe (Q1w2E3)", new SetSlot("Weapon") { Item = item }.ToString());
        Assert.Equal("[Weapon] <empty>", new SetSlot("Weapon").ToString());
        // A plain slot has neither index nor key to show, and when empty it prints nothing after
        // the equals sign, not "<empty>".
        Assert.Equal("Item = Axe { Id: Q1w2E3 }", new Slot { Item = item }.ToString());
        Assert.Equal("Item = ", new Slot().ToString());
    }

    [Fact]
    public void SlotExtClearEmptiesASlotWithoutBagEvents()
    {
        var bag = Fx.ListBag(2, Fx.Template("Axe").CreateItem());
        var events = new BagEvents(bag);
        Assert.True(bag.Slots[0].Full());
        // This works on the slot alone and the bag does not report it, unlike the bag's own Clear,
        // which reports a reset.
        bag.Slots[0].Clear();
        Assert.True(bag.Slots[0].Empty());
        Assert.Empty(events.Seen);
    }

    [Fact]
    public void ABagKindThatOverridesNothingPassesChecksAndFailsChanges()
    {
        var bag = new BareBag();
        var item = Fx.Template("Axe").CreateItem();
        var slot = new ListSlot();
        Assert.Empty(bag.Items);
        // By default the checks succeed while the changes below fail, so a new bag kind must
        // override the changing methods before it can hold anything through them.
        Assert.Same(Result.Success, bag.CanAdd(item));
        Assert.Same(Result.Success, bag.CanRemove(item));
        Result[] changes =
        [
            bag.Add(item), bag.AddAt(slot, item), bag.AddRange([item]), bag.Remove(item),
            bag.TransferAll(item, slot, null), bag.TransferOne(item, slot, null), bag.SplitHalf(item),
        ];
        Assert.All(changes, r => Assert.Same(Result.Fail, r));
        Assert.True(bag.Accepts(item));
        Assert.True(bag.AllowStacking());
        Assert.Null(bag.FindSlot(item));
    }
}
