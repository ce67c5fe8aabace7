/*
 * Plays the quest scene: a quest is chosen, its details say whether it can be returned, and
 * returning it takes the required items and puts the rewards into the inventory. Load starts the
 * scene and returns a Scene record, through which the tests choose, return and read back texts and
 * slots. Offer restarts the controller with apples and quests of the test's own, built with the
 * shared Apple template and the Quest helper. A return needs a chosen quest first, because the
 * return button lives in the details.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class QuestReturnSystemSceneTests
{
    private sealed record Scene(HeadlessUi Ui, QuestReturnSystem_Controller Controller, QuestView View, ListBagView Bag)
    {
        public ListBag Inventory => Controller.inventory;

        /// <summary>The texts of the quest buttons, in order.</summary>
        public string[] Offered => [.. View.FindAll<Button>().Where(b => b.Parent == View).Select(b => b.Text)];

        /// <summary>
        /// Looks at the view's direct children alone, so the return button inside the details is
        /// never taken for a quest. Single throws if the name is missing or appears twice.
        /// </summary>
        public void Choose(string quest) => Ui.Click(UiFx.Center(View.FindAll<Button>().Single(b => b.Parent == View && b.Text == quest)));

        /// <summary>
        /// Null when no details exist or when they show a reason in place of the button, so a test
        /// can use it to ask whether the quest is returnable.
        /// </summary>
        public Button? ReturnButton => View.Details?.FindAll<Button>().SingleOrDefault(b => b.Text == "Return Quest");

        /// <summary>
        /// Needs an open quest that can be returned; otherwise there is no button to click and the
        /// call throws.
        /// </summary>
        public void Return() => Ui.Click(UiFx.Center(ReturnButton!));

        /// <summary>The details' texts in document order.</summary>
        public string[] DetailTexts => [.. View.Details!.FindAll<TextualElement>().Select(t => t.Text)];

        /// <summary>The stack sizes of the first <paramref name="slots"/> slots, "-" for an empty one.</summary>
        public string Units(int slots) => Fx.Units(Inventory.Slots.Take(slots));

        /// <summary>The apples of the first <paramref name="slots"/> slots, "-" for a slot without apples.</summary>
        public string Apples(int slots) =>
            string.Join(" ", Inventory.Slots.Take(slots).Select(slot => slot.Item?.Base == Apple ? slot.Item.StackSize.ToString() : "-"));

        /// <summary>
        /// The number drawn in the slot, as opposed to the one in the data, or null when the slot
        /// shows no item.
        /// </summary>
        public string? Shown(int slot) => Bag.SlotViews[slot].Find<ItemView>()?.FindAll<Label>().First().Text;

        public string?[] Names => [.. Inventory.Slots.Select(s => s.Item?.Name)];

        /// <summary>Sets the controller up again with these apples (stack sizes by slot, "-" empty) and quests.</summary>
        public void Offer(string apples, params QuestData[] quests)
        {
            // The controller is off while the inventory and the quests change, and enabling it
            // makes it set itself up from the new ones. For example, "3 - 5" puts 3 apples in slot
            // 0 and 5 in slot 2 and empties all the others.
            Controller.Enabled = false;
            var units = apples.Split(' ');
            for (int i = 0; i < Inventory.Slots.Count; i++)
                Inventory.Slots[i].Item = i < units.Length && units[i] != "-" ? Fx.Item(Apple, int.Parse(units[i])) : null;
            Controller.quests = [.. quests];
            Controller.Enabled = true;
            Ui.Step();
        }
    }

    /// <summary>
    /// One instance serves the items, the requirements and the comparisons, because apples are
    /// recognised by their template reference. A second template of the same name would not match.
    /// </summary>
    private static readonly ItemBase Apple = Fx.Template("Apple", max: 10);

    private static Scene Load()
    {
        var host = Fx.LoadScene(QuestReturnSystemScene.Name, QuestReturnSystemScene.Build);
        var controller = host.World.FindFirst<QuestReturnSystem_Controller>()!;
        var ui = new HeadlessUi(host, controller.GetComponent<UiScreen>()!);
        ui.Step();
        return new Scene(ui, controller, ui.Root.Find<QuestView>()!, ui.Root.Find<ListBagView>()!);
    }

    /// <summary>
    /// Each number becomes a requirement of its own, so [3, 3] asks twice for three apples and not
    /// once for six.
    /// </summary>
    private static QuestData Quest(string name, IEnumerable<int> apples, params Item[] rewards) =>
        DataAsset.Create<QuestData>(name, q =>
        {
            q.Requirements.AddRange(apples.Select(n => new Requirement { ItemBase = Apple, Quantity = n }));
            q.Rewards.AddRange(rewards);
        });

    [Fact]
    public void ALayoutNamingTheQuestViewMakesOneShowingThePreviewQuest()
    {
        // The example elements are registered before the parse, as the layout names one of them by
        // its tag.
        ExampleMarkup.Register();
        var root = new Element();
        LayoutTemplate.Parse("<Layout><QuestView name=\"Quests\" /></Layout>", "Quests").CloneInto(root);

        var view = Assert.IsType<QuestView>(root.Find("Quests"));
        Assert.Equal(240f, view.Style.Width?.Value);
        var texts = view.FindAll<TextualElement>().Select(t => (t.Text, string.Join(" ", t.Classes)));
        Assert.Equal([("Quest Name", "title"), ("Requirements: ", "mt-20"), ("Apple (1)", ""), ("Rewards: ", "mt-20"), ("Axe", ""), ("Return Quest", "mt-20")], texts);
        // The way to the icon goes from the first label up to its parent, which holds the
        // requirement's picture and text together.
        var apple = view.Find<Label>()!.Parent!.FindAll<Element>().First(e => e.HasClass("preview-image-apple"));
        Assert.Equal((32f, 32f, 0), (apple.Style.Width!.Value.Value, apple.Style.Height!.Value.Value, apple.ChildCount));
    }

    [Fact]
    public void TheSceneOffersItsQuestsAndShowsWhatEachAsksAndGivesAndWhetherItCanBeReturned()
    {
        var s = Load();

        Assert.Equal(["Apple Harvest", "Smith's Order", "Herbalist's Errand", "Merchant's Crate"], s.Offered);
        // No quest is chosen yet, so the details element exists but is empty.
        Assert.Empty(s.View.Details!.Children);

        s.Choose("Apple Harvest");
        Assert.Equal(["Apple Harvest", "Requirements:", "Apple x6", "Rewards", "Axe ", "Gold Coin x20", "Return Quest"], s.DetailTexts);
        var icons = s.View.Details!.FindAll<Image>().ToList();
        Assert.Equal(3, icons.Count);
        // The icons come in the order of the texts, requirements first: the apple, then the axe
        // and the coins.
        Assert.Same(s.Inventory.Slots[0].Item!.Icon, icons[0].Sprite);
        Assert.Equal("Axe", icons[1].Sprite!.Name);

        s.Choose("Smith's Order");
        // The last line takes the place of the return button when the inventory lacks something
        // the quest asks for.
        Assert.Equal(["Smith's Order", "Requirements:", "Iron Ingot x3", "Wood x2", "Rewards", "Shield ", ColorUtil.Red("Cannot fulfill quest")], s.DetailTexts);
        Assert.Null(s.ReturnButton);
        Assert.False(s.Ui.Host.Log.HasErrors);
    }

    [Fact]
    public void OpeningAQuestsDetailsMovesNeitherTheQuestButtonsNorTheInventory()
    {
        var s = Load();
        // Joins the upper left corners of the quest buttons and the bag slots into one string, so
        // that a shift of any of them shows up in the comparison.
        string Places() => string.Join(" ", s.View.FindAll<Button>().Where(b => b.Parent == s.View).Select(b => b.WorldBound.Min)
            .Concat(s.Bag.SlotViews.Select(v => v.WorldBound.Min)));
        var before = Places();

        s.Choose("Merchant's Crate");
        Assert.NotEmpty(s.View.Details!.Children);
        Assert.Equal(before, Places());
        // Going from one open quest to another replaces details of a different length, which must
        // not move anything either.
        s.Choose("Apple Harvest");
        Assert.Equal(before, Places());
    }

    [Fact]
    public void ReturningSixApplesFromStacksOfThreeAndFiveEmptiesTheFirstAndRedrawsTheSecondAsTwo()
    {
        var s = Load();
        // Slots 0 and 2 hold the apples, while the 4 in slot 1 is wood. Six apples therefore take
        // all 3 of slot 0 and 3 of the 5 in slot 2, which leaves 2.
        Assert.Equal("3 4 5", s.Units(3));

        s.Choose("Apple Harvest");
        s.Return();

        // slot 0 emptied and took the first reward; the lowered stack in slot 2 is shown as it is now
        Assert.Equal(("Axe", "2"), (s.Inventory.Slots[0].Item!.Name, s.Shown(2)));
        Assert.Equal(2, s.Inventory.Slots[2].Item!.StackSize);
        // Slots 0 to 14 were filled at the start; with the axe in slot 0, the coins go to slot 15
        // as the next empty one.
        Assert.Equal(("Gold Coin", 20), (s.Inventory.Slots[15].Item!.Name, s.Inventory.Slots[15].Item!.StackSize));
        Assert.Equal(["Smith's Order", "Herbalist's Errand", "Merchant's Crate"], s.Offered);
        Assert.Empty(s.View.Details!.Children);
    }

    /// <summary>
    /// Each row gives the apples by slot, the quantities asked, whether the quest can be returned
    /// and the apples left. In the first row 6 are asked of 3 and 5: slot 0 gives 3 and is emptied,
    /// slot 2 gives the other 3 and keeps 2. In the last row two asks of 3 use up 4 and 2 exactly.
    /// </summary>
    public static TheoryData<string, int[], bool, string> Takings => new()
    {
        { "3 - 5", [6], true, "- - 2" },
        { "5 1", [5], true, "- 1" },      // exactly a stack's size empties its slot
        { "-", [0], true, "-" },          // nothing asked is always met
        { "4", [0], true, "4" },
        { "4", [-2], true, "4" },         // below 0 asks for nothing, and takes nothing
        { "4", [3, 3], false, "4" },      // two asks of one template are met together or not at all
        { "4 - 2", [3, 3], true, "- - -" },
    };

    [Theory]
    [MemberData(nameof(Takings))]
    public void ReturningTakesWhatTheQuestAsksFromTheFirstSlotsFirst(string apples, int[] asked, bool returnable, string after)
    {
        var s = Load();
        // A reward that does not stack needs an empty slot, so the place where it lands can be
        // foretold.
        var reward = Fx.Item(Fx.Template("Ribbon", stackable: false), 1);
        s.Offer(apples, Quest("Harvest", asked, reward));

        s.Choose("Harvest");

        Assert.Equal(returnable, s.ReturnButton is not null);
        // Without a button there is nothing to return, so such a row ends after the check of the
        // reason shown.
        if (!returnable)
        {
            Assert.Contains(ColorUtil.Red("Cannot fulfill quest"), s.DetailTexts);
            return;
        }

        s.Return();
        // The reward's slot follows from this text: "- - 2" has its first "-" at 0, while "4" has
        // none, so the reward goes to slot 1, just past the listed ones.
        var slots = after.Split(' ');
        // The reward may already sit in an emptied slot, so Apples is used, which reads anything
        // but an apple as "-".
        Assert.Equal(after, s.Apples(slots.Length));
        // the reward itself, in the first slot left empty
        int first = Array.IndexOf(slots, "-") is var k and >= 0 ? k : slots.Length;
        Assert.Same(reward, s.Inventory.Slots[first].Item);
        Assert.Empty(s.Offered);
    }

    [Fact]
    public void ItemsTakenOutOfTheInventoryAfterTheDetailsOpenedKeepTheQuestFromBeingReturned()
    {
        var s = Load();
        s.Choose("Apple Harvest");
        // The button is drawn while eight apples are in the inventory and stays after some are
        // taken out, so the click itself has to check again.
        Assert.NotNull(s.ReturnButton);

        // the five apples go onto the pointer: three are left in the inventory
        s.Ui.Drag(UiFx.Center(s.Bag.SlotViews[2]), UiFx.Center(s.View.Details!));
        Assert.Equal(5, s.Controller.store.Ghost.Value!.StackSize);
        s.Return();

        // A refused return must be complete: the three apples stay, no reward arrives and the
        // quest remains on offer.
        Assert.Equal("3 4 -", s.Units(3));
        Assert.Null(s.Inventory.Slots[15].Item);
        Assert.Contains(ColorUtil.Red("Cannot fulfill quest"), s.DetailTexts);
        Assert.Contains("Apple Harvest", s.Offered);

        // put back, chosen again, the quest returns
        s.Ui.Click(UiFx.Center(s.Bag.SlotViews[19]));
        s.Choose("Apple Harvest");
        s.Return();

        // The apples now lie in slots 0 and 19. The 3 in slot 0 go first and make room for the
        // axe, then 3 of the 5 in slot 19, which leaves 2.
        Assert.Equal("Axe", s.Inventory.Slots[0].Item!.Name);
        Assert.Equal(2, s.Inventory.Slots[19].Item!.StackSize);
        Assert.DoesNotContain("Apple Harvest", s.Offered);
    }

    [Fact]
    public void AQuestWhoseRewardsDoNotAllFitIsNotReturnedAndSaysWhyUntilThePlayerMakesRoom()
    {
        var s = Load();
        var before = s.Names;
        Assert.Equal(5, s.Inventory.Slots.Count(slot => slot.Item is null));

        s.Choose("Merchant's Crate");
        // Six rewards meet five empty slots, and the wood the quest takes only lowers a stack from
        // 4 to 3, so no further slot comes free.
        Assert.Null(s.ReturnButton);
        Assert.Equal(ColorUtil.Red("Not enough room for the rewards"), s.DetailTexts[^1]);
        Assert.Equal(before, s.Names);
        Assert.Contains("Merchant's Crate", s.Offered);

        // The two apple stacks dragged together free a slot: now all six rewards fit.
        s.Ui.Drag(UiFx.Center(s.Bag.SlotViews[0]), UiFx.Center(s.Bag.SlotViews[2]));
        // The 3 apples join the 5 in slot 2, which empties slot 0 and makes the sixth place.
        Assert.Equal("- 4 8", s.Units(3));
        s.Choose("Merchant's Crate");
        s.Return();

        // The rewards fill the empty slots from the front in their own order: first slot 0, then
        // 15 to 19.
        Assert.Equal(["Crystal", "Staff", "Backpack", "Mana Potion", "Gold Coin", "Health Potion"],
            new[] { 0, 15, 16, 17, 18, 19 }.Select(i => s.Names[i]));
        Assert.Equal(3, s.Inventory.Slots[1].Item!.StackSize); // one wood of four taken
        Assert.DoesNotContain(s.Inventory.Slots, slot => slot.Item is null);
        Assert.DoesNotContain("Merchant's Crate", s.Offered);
        Assert.DoesNotContain(s.Ui.Host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// All twenty slots hold 2 apples, so room comes from emptied stacks alone. Asking for 4
    /// empties two slots, enough for two rewards. Asking for 3 empties one and lowers another to 1,
    /// so two rewards do not fit. Asking for 0 empties none, and even one reward is too many.
    /// </summary>
    [Theory]
    [InlineData(4, 2, true)] // two stacks of two emptied: room for two rewards
    [InlineData(3, 2, false)] // one emptied, one lowered
    [InlineData(2, 1, true)]
    [InlineData(0, 1, false)]
    public void InAFullInventoryTheSlotsThatTheTakingEmptiesCountAsRoomForTheRewards(int apples, int rewards, bool returned)
    {
        var s = Load();
        var ribbon = Fx.Template("Ribbon", stackable: false);
        var given = Enumerable.Range(0, rewards).Select(_ => Fx.Item(ribbon, 1)).ToArray();
        s.Offer(string.Join(" ", Enumerable.Repeat("2", 20)), Quest("Harvest", [apples], given));
        s.Choose("Harvest");

        Assert.Equal(returned, s.ReturnButton is not null);
        if (returned) s.Return();
        else Assert.Equal(ColorUtil.Red("Not enough room for the rewards"), s.DetailTexts[^1]);

        // Twenty stacks of 2 make 40 apples; a quest that could not be returned must leave that
        // total as it was.
        Assert.Equal(returned ? 40 - apples : 40, s.Inventory.GetTotalQuantity(Apple));
        Assert.Equal(returned ? rewards : 0, s.Inventory.Items.Count(i => i.Base == ribbon));
    }

    [Fact]
    public void PlayingThroughEveryQuestReturnsEachOnceAndLeavesOnlyTheEmptyDetails()
    {
        var s = Load();

        s.Choose("Apple Harvest");
        s.Return();
        s.Choose("Smith's Order");
        Assert.Null(s.ReturnButton); // one iron ingot of three

        // The errand is returned before the order because its rewards supply the iron that the
        // order still lacks.
        s.Choose("Herbalist's Errand");
        s.Return();
        Assert.Null(s.Inventory.Slots.FirstOrDefault(slot => slot.Item?.Name == "Herb"));
        s.Choose("Smith's Order");
        s.Return(); // the errand's two ingots make three
        // The order asks for three ingots, so one from the start and two from the errand are used
        // up without a rest.
        Assert.DoesNotContain(s.Inventory.Slots, slot => slot.Item?.Name == "Iron Ingot");
        Assert.Contains(s.Inventory.Slots, slot => slot.Item?.Name == "Shield");

        // Four slots are empty for the crate's six rewards: stacking the gold coins and the health potions frees two.
        s.Choose("Merchant's Crate");
        Assert.Null(s.ReturnButton);
        foreach (var kind in new[] { "Gold Coin", "Health Potion" })
        {
            // The list is made before the drag, so the two views stay fixed while the stacks
            // change under them.
            var stacks = s.Bag.SlotViews.Where(v => v.Item?.Name == kind).ToList();
            Assert.Equal(2, stacks.Count);
            // Dropping the second stack onto the first joins them and frees one slot per kind,
            // which turns four empty slots into the six needed.
            s.Ui.Drag(UiFx.Center(stacks[1]), UiFx.Center(stacks[0]));
        }

        // The quest is chosen again so that its details are built from the inventory with the
        // freed slots and show the button.
        s.Choose("Merchant's Crate");
        s.Return();

        Assert.Empty(s.Offered);
        // The quest buttons were direct children of the view, so a single child that is the
        // details element means that all of them are gone.
        Assert.Same(s.View.Details, Assert.Single(s.View.Children));
        Assert.Empty(s.View.Details!.Children);
        Assert.False(s.Ui.Host.Log.HasErrors);
    }

    [Fact]
    public void ItemsDragBetweenTheInventorysSlots()
    {
        var s = Load();
        var sword = s.Inventory.Slots[6].Item;

        s.Ui.Drag(UiFx.Center(s.Bag.SlotViews[6]), UiFx.Center(s.Bag.SlotViews[17]));

        Assert.Null(s.Inventory.Slots[6].Item);
        Assert.Same(sword, s.Inventory.Slots[17].Item);
        // The view must show the very instance the inventory holds, so both sides are compared
        // with the same reference.
        Assert.Same(sword, s.Bag.SlotViews[17].Item);
    }

    [Fact]
    public void WithoutQuestsTheViewWarnsAndKeepsThePreviewQuest()
    {
        // The scene's own builder would supply quests, so the host, the layout and the controller
        // are put together by hand here, with a store and no quests.
        var host = new HeadlessHost();
        ExampleMarkup.Register();
        var ui = HeadlessUi.Create(host);
        LayoutTemplate.Parse(QuestReturnSystemScene.Markup, "Quests").CloneInto(ui.Root);
        ui.Document.SceneObject.AddComponent<QuestReturnSystem_Controller>(c => c.store = new Minimal_Store());
        ui.Step();

        Assert.True(host.Log.Contains(LogLevel.Warning, "no quests!"));
        var view = ui.Root.Find<QuestView>()!;
        // Details stays null because the view was never set up with quests, and the preview texts
        // from the layout remain in place.
        Assert.Null(view.Details);
        Assert.Equal("Quest Name", view.Find<Label>()!.Text);
    }
}
