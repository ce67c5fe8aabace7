using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UiToolkit;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// What the beginner example scenes share: their style sheet (a backdrop over the screen, bags, slots and the
/// tooltip), a camera and a screen document with a free pointer, the two-bag screen, and sample item templates.
/// </summary>
public static class ExampleStyle
{
    public const string SheetName = "TovraExamples";

    private const string Sheet = """
        .fill { position: absolute; left: 0; top: 0; right: 0; bottom: 0; }
        .centre { flex-grow: 1; justify-content: center; align-items: center; }
        .toolbar { position: absolute; left: 12px; top: 12px; flex-direction: row; }
        .toolbar-button { margin-right: 8px; padding: 6px; font-size: 15px; color: #e8e2d0; background-color: #3a3f4c; border-radius: 4px; }
        .backdrop { flex-grow: 1; flex-direction: row; justify-content: center; align-items: center; background-color: #151821; }
        .list-bag, .set-bag { margin: 6px; padding: 8px; background-color: #1e2129; border-radius: 6px; }
        .bag-title { color: #e8e2d0; font-size: 18px; margin-bottom: 6px; }
        .slot { width: 56px; height: 56px; margin: 3px; background-color: #3a3f4c; border-width: 2px; border-color: #4c5262; border-radius: 4px; }
        .item-image { width: 40px; height: 40px; }
        .item-quant { position: absolute; right: 3px; bottom: 1px; color: #ffffff; font-size: 13px; }
        .ghost-item { width: 56px; height: 56px; opacity: 0.85; }
        .tooltip { padding: 8px; background-color: #0f1117; border-width: 1px; border-color: #8a8fa0; border-radius: 4px; }
        .tooltip-item-name { color: #e8e2d0; font-size: 14px; }
        """;

    /// <summary>
    /// Registers the sheet once under <see cref="SheetName"/> (the framework's rules, then the examples' look), and
    /// the examples' markup elements.
    /// </summary>
    public static void Install()
    {
        ExampleMarkup.Register();
        if (UiResources.Shared.FindStyleSheet(SheetName) is null) UiResources.Shared.AddStyleSheet(TovraStyle.Sheet(SheetName, Sheet));
    }

    /// <summary>
    /// An object with a screen document on the shared sheet, the pointer free, and a camera that clears the screen
    /// behind it; a scene that shows its own world behind the document brings its own camera instead.
    /// </summary>
    public static SceneObject CreateScreen(World world, bool withCamera = true)
    {
        world.Input.PointerLocked = false;
        world.Input.PointerVisible = true;
        if (withCamera) world.CreateObject("Main Camera").AddComponent<Camera>(c => c.ClearColor = new Color(0.08f, 0.09f, 0.12f));
        Install();
        var ui = world.CreateObject("UI");
        ui.AddComponent<UiScreen>(d => d.StyleSheets.Add(SheetName));
        return ui;
    }

    /// <summary>The screen of the two-bag examples: list bags "Left" and "Right", four slots to a row, on the backdrop.</summary>
    public static SceneObject CreateTwoBagScreen(World world)
    {
        var ui = CreateScreen(world);
        ui.GetComponent<UiScreen>()!.Root.Add(Dom.Div("backdrop",
                new ListBagView { ItemsPerRow = 4 }.WithName("Left"),
                new ListBagView { ItemsPerRow = 4 }.WithName("Right"))
            .WithName("Backdrop"));
        return ui;
    }

    /// <summary>The two-bag examples' first items: a sword and 6 herbs on the left, a shield and 9 coins on the right.</summary>
    public static void FillTwoBags(ListBag left, ListBag right)
    {
        var icons = SampleIcons.Create();
        left.Slots[0].Item = Template(icons, SampleIcons.Sword, false).CreateItem();
        left.Slots[1].Item = Stack(Template(icons, SampleIcons.Herb, true), 6);
        right.Slots[0].Item = Template(icons, SampleIcons.Shield, false).CreateItem();
        right.Slots[1].Item = Stack(Template(icons, SampleIcons.GoldCoin, true), 9);
    }

    /// <summary>An item template named after its sample icon; stacks hold up to 10.</summary>
    public static ItemBase Template(SampleIcons icons, string name, bool stackable) =>
        DataAsset.Create<ItemBase>(name, t =>
        {
            t.Name = name;
            t.Icon = icons[name];
            t.Stackable = stackable;
            t.MaxStackSize = stackable ? 10 : 1;
        });

    public static Item Stack(ItemBase template, int size)
    {
        var item = template.CreateItem();
        item.StackSize = size;
        return item;
    }
}
