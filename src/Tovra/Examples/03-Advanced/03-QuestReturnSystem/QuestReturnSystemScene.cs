using Engine.Core;
using Engine.Rendering;
using Engine.UiToolkit;
using Engine.UiToolkit.Markup;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// The "QuestReturnSystem" scene: an inventory of 20 beside a quest list. One quest can be returned at once, one
/// only after another has given what it lacks, and one gives more rewards than the inventory has room for until the
/// player stacks like items to free slots. The store, the item templates and the quests are read from the data file
/// <see cref="DataFile"/>.
/// </summary>
public static class QuestReturnSystemScene
{
    public const string Name = "QuestReturnSystem";

    /// <summary>The scene's data file, under the application's data folder.</summary>
    public const string DataFile = "QuestReturnSystem.json";

    public const string Markup = """
        <Layout>
          <Style>
            #Backdrop { align-items: flex-start; padding-top: 100px; }
            .quest-panel { margin: 6px; padding: 10px; background-color: #1e2129; border-radius: 6px; color: #e8e2d0; font-size: 14px; }
            .quest-panel Button { margin-bottom: 4px; padding: 6px; color: #e8e2d0; background-color: #3a3f4c; border-radius: 4px; }
            .quest-panel .title { font-size: 18px; color: #f0d890; }
            .mt-20 { margin-top: 20px; }
            .row { flex-direction: row; }
            .align-items-center { align-items: center; }
            .preview-image-apple { background-image: url("Apple"); }
          </Style>
          <Element name="Backdrop" class="backdrop">
            <ListBagView title="Inventory" items-per-row="5" />
            <Element class="quest-panel">
              <QuestView />
            </Element>
          </Element>
        </Layout>
        """;

    /// <summary>What the inventory holds at the start: slot, template, units.</summary>
    private static readonly (int Slot, string Template, int Units)[] StartingItems =
    [
        (0, "Apple", 3), (1, "Wood", 4), (2, "Apple", 5), (3, "Herb", 2), (4, "Mushroom", 6), (5, "Iron Ingot", 1),
        (6, "Sword", 1), (7, "Helmet", 1), (8, "Boots", 1), (9, "Mana Potion", 2), (10, "Health Potion", 1),
        (11, "Gold Coin", 15), (12, "Crystal", 2), (13, "Staff", 1), (14, "Scroll", 1),
    ];

    public static void Build(World world) => Build(world, new DataAssetLoader());

    /// <summary>The scene with its assets read by <paramref name="loader"/> (from its data folder).</summary>
    internal static void Build(World world, DataAssetLoader loader)
    {
        var icons = SampleIcons.Create();
        world.UiResources.AddSprite(icons[SampleIcons.Apple]);
        var assets = loader
            .Allow<Minimal_Store>().Allow<ItemBase>().Allow<QuestData>()
            .Resolve<Sprite>(name => icons.TryGet(name, out var icon) ? icon : null)
            .Load(DataFile);

        var ui = ExampleStyle.CreateScreen(world);
        LayoutTemplate.Parse(Markup, Name).CloneInto(ui.GetComponent<UiScreen>()!.Root);
        ui.AddComponent<QuestReturnSystem_Controller>(c =>
        {
            c.store = assets.OfType<Store>().First();
            c.quests = [.. assets.OfType<QuestData>()];
            foreach (var (slot, template, units) in StartingItems)
            {
                var item = loader.Get<ItemBase>(template).CreateItem();
                item.StackSize = units;
                c.inventory.Slots[slot].Item = item;
            }
        });
    }
}
