/*
 * Assembles the crafting bench screen and fills its controller from a data file. Build registers
 * the bench template and style sheet, clones the screen markup into the root, loads the assets,
 * and then hands the store, recipes and starting items to the controller. The controller later
 * finds the views in that markup by name and binds them to its bags.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UiToolkit;
using Engine.UiToolkit.Markup;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// The "CraftingBench" scene: a bench of three ingredient slots with its recipes listed under it, beside an
/// inventory of ingredients. The store, the templates and the recipes are the data file "CraftingBench.json".
/// </summary>
public static class CraftingBenchScene
{
    public const string Name = "CraftingBench";

    public const string DataFile = "CraftingBench.json";

    private const string SheetName = "CraftingBench";

    private const string Sheet = """
        .crafting-window { margin: 6px; padding: 8px; background-color: #1e2129; border-radius: 6px; }
        .crafting-window .list-bag { margin: 0; padding: 0; }
        .crafting-window Label { color: #e8e2d0; }
        .bench-row { flex-direction: row; align-items: flex-end; }
        .bench-arrow { font-size: 28px; margin: 0 8px 18px 8px; }
        .recipes-title { font-size: 16px; margin-top: 14px; }
        .row { flex-direction: row; align-items: center; }
        .mt-10 { margin-top: 10px; }
        .ml-5 { margin-left: 5px; }
        .gap-h-5 > * { margin-right: 5px; }
        .default-border { border-width: 1px; border-color: #8a8fa0; border-radius: 3px; background-color: #2a2e38; }
        """;

    /// <summary>The bench's own layout: its ingredient slots, an arrow, the outcome slot, and the heading of the recipe list.</summary>
    private const string BenchMarkup = """
        <Layout>
          <Element class="bench-row">
            <ListBagView name="ListBagView" title="Crafting bench" />
            <Label text="&#xFFEB;" class="bench-arrow" />
            <SlotView name="OutcomeSlot" />
          </Element>
          <Label text="Recipes" class="recipes-title" />
        </Layout>
        """;

    /// <summary>
    /// CraftingBenchView and InventoryView are the names the controller searches for; its lookups
    /// skip a missing view silently, so a rename here alone would leave that view unbound.
    /// </summary>
    private const string ScreenMarkup = """
        <Layout>
          <Element name="Backdrop" class="backdrop">
            <Element class="crafting-window">
              <CraftingBenchView name="CraftingBenchView" />
            </Element>
            <ListBagView name="InventoryView" title="Inventory" items-per-row="5" />
          </Element>
        </Layout>
        """;

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        // Has to come before the screen markup is cloned: creating a CraftingBenchView loads this
        // template in its constructor, which throws when the template is not registered.
        world.UiResources.AddTemplate(CraftingBenchView.TemplateName, BenchMarkup);
        var root = ui.GetComponent<UiScreen>()!.Root;
        root.AddStyleSheet(world.UiResources.AddStyleSheet(SheetName, Sheet));
        LayoutTemplate.Parse(ScreenMarkup, Name).CloneInto(root);

        var icons = SampleIcons.Create();
        // Names the asset types this scene's data uses and resolves sprite references through the
        // sample icons; an unknown icon name resolves to null instead of failing here.
        var loader = new DataAssetLoader().Allow<MoveItems_Store>().Allow<ItemBase>().Allow<Recipe>()
            .Resolve<Sprite>(name => icons.TryGet(name, out var icon) ? icon : null);
        // Loading comes before the Get calls below, which fetch single assets by name from the
        // same loader.
        var assets = loader.Load(DataFile);

        ui.AddComponent<CraftingBench_Controller>(c =>
        {
            c.Store = loader.Get<MoveItems_Store>("CraftingBenchStore");
            // OfType keeps the loaded order, which matters because the first matching recipe
            // decides the bench's outcome.
            c.Bench.Recipes.AddRange(assets.OfType<Recipe>());
            // The size is set before the items, since the lines below index into the slots; items
            // fill slots 0 to 5 and leave 14 of the 20 empty.
            c.Inventory.Size = 20;
            c.Inventory.Slots[0].Item = ExampleStyle.Stack(loader.Get<ItemBase>("IronIngot"), 6);
            c.Inventory.Slots[1].Item = ExampleStyle.Stack(loader.Get<ItemBase>("Wood"), 8);
            c.Inventory.Slots[2].Item = ExampleStyle.Stack(loader.Get<ItemBase>("Herb"), 5);
            c.Inventory.Slots[3].Item = ExampleStyle.Stack(loader.Get<ItemBase>("Mushroom"), 5);
            c.Inventory.Slots[4].Item = ExampleStyle.Stack(loader.Get<ItemBase>("Crystal"), 3);
            c.Inventory.Slots[5].Item = loader.Get<ItemBase>("Axe").CreateItem();
        });
    }
}
