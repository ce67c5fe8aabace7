using Engine.Core;
using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// The quest list: a button per quest not yet returned and, below them, the details of the quest last chosen, with
/// "Return Quest" while the inventory holds what it asks. Layouts create it by its type name; until
/// <see cref="Init"/> it shows a preview quest.
/// </summary>
public class QuestView : Element
{
    public const string ReturnText = "Return Quest";
    public const string CannotFulfillText = "Cannot fulfill quest";
    public const string NoRoomText = "Not enough room for the rewards";

    private Element? details;

    public QuestView()
    {
        Style.Width = 240;
        Add(PreviewQuestItem());
    }

    /// <summary>The bag quests are returned from; none until <see cref="Init"/>.</summary>
    public ListBag? PlayerInventory;

    /// <summary>The quests offered; none until <see cref="Init"/>.</summary>
    public List<QuestData>? Quests;

    /// <summary>The quests already returned; it only grows.</summary>
    public readonly HashSet<QuestData> Done = new(ReferenceEqualityComparer.Instance);

    /// <summary>Where the chosen quest's details go; none before the first <see cref="Render"/> of a quest list.</summary>
    internal Element? Details => details;

    public void Init(ListBag playerInventory, List<QuestData> quests)
    {
        PlayerInventory = playerInventory;
        Quests = quests;
        Render();
    }

    /// <summary>Rebuilds the buttons and an empty details area; an empty list keeps what is shown and says so.</summary>
    public void Render()
    {
        if (Quests is not { Count: > 0 } quests)
        {
            Log.Warning("no quests!");
            return;
        }

        Clear();
        foreach (var quest in quests)
        {
            if (Done.Contains(quest)) continue;
            Add(Dom.Button(quest.AssetName, () => ShowDetails(quest)));
        }

        Add(details = new Element());
    }

    /// <summary>
    /// Returns the quest and drops it from the list. The details were drawn at the choice; a quest that the inventory
    /// no longer covers by now, or whose rewards would no longer all find room, is not returned, and its details are
    /// drawn again to say why.
    /// </summary>
    public void FulfillQuest(QuestData quest)
    {
        if (PlayerInventory is not { } bag) return;
        if (!CanReturn(bag, quest))
        {
            ShowDetails(quest);
            return;
        }

        bag.ReturnQuest(quest);
        Done.Add(quest);
        Render();
    }

    public Element PreviewQuestItem() =>
        Dom.Div(
            Dom.Label("title", "Quest Name"),
            Dom.Label("mt-20", "Requirements: "),
            Dom.Div("row", Dom.Div("preview-image-apple").SetSize(32), Dom.Label("Apple (1)")),
            Dom.Label("mt-20", "Rewards: "),
            Dom.Label("Axe"),
            Dom.Button("mt-20", ReturnText, () => { }));

    public Element QuestItem(QuestData quest, bool valid)
    {
        var item = Dom.Div(
            Dom.Label("title", quest.AssetName),
            Dom.Label("mt-20", "Requirements:"),
            Dom.Div().Add(quest.Requirements.Select(RequirementLine)),
            Dom.Label("mt-20", "Rewards"),
            Dom.Div().Add(quest.Rewards.Select(RewardLine)));
        item.Add(valid ? Dom.Button("mt-20", ReturnText, () => FulfillQuest(quest)) : Dom.Label(ColorUtil.Red(WhyNot(quest))));
        return item;
    }

    /// <summary>Why the quest cannot be returned: what it asks is missing, or, with all of it there, room for the rewards.</summary>
    private string WhyNot(QuestData quest) => PlayerInventory is { } bag && bag.CanFulfill(quest) ? NoRoomText : CannotFulfillText;

    private static bool CanReturn(ListBag bag, QuestData quest) => bag.CanFulfill(quest) && bag.RewardsFit(quest);

    public Element RequirementLine(Requirement r) =>
        Dom.Div("row align-items-center", Dom.Image(r.ItemBase?.Icon), Dom.Label(string.Format("{0} x{1}", r.ItemBase?.Name, r.Quantity)));

    public Element RewardLine(Item i) =>
        Dom.Div("row align-items-center", Dom.Image(i.Icon), Dom.Label(i.Name + " " + (i.Stackable ? string.Format("x{0}", i.StackSize) : "")));

    private void ShowDetails(QuestData quest)
    {
        if (details is null || PlayerInventory is null) return;
        details.Clear();
        details.Add(QuestItem(quest, CanReturn(PlayerInventory, quest)));
    }
}
