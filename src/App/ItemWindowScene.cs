/*
 * Builds an inventory screen in the given world: a camera, a UI screen with its style sheet, three
 * bags filled with items made from one table, and the views over them. Build works from data to
 * display: tags and templates come first, then the items in the bags, then the views made over
 * those bags. One store is shared by the manipulators for dragging and for highlighting slots, so
 * both work from the same state.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Retained;
using Tovra.Core;

namespace App;

/// <summary>
/// A window of the item framework's UI: two list bags and a set bag of generated items, with drag and drop, slot
/// highlights and tooltips, used with a free mouse pointer.
/// </summary>
public static class ItemWindowScene
{
    public const string SheetName = "ItemWindow";

    private const string Sheet = """
        .backdrop { flex-grow: 1; flex-direction: column; justify-content: center; align-items: center; background-color: #151821; }
        .window { flex-direction: row; align-items: flex-start; padding: 12px; background-color: #2a2e39; border-width: 2px; border-color: #5a6172; border-radius: 8px; }
        .hint { color: #9aa0ae; font-size: 14px; margin-top: 14px; }
        .list-bag, .set-bag { margin: 6px; padding: 8px; background-color: #1e2129; border-radius: 6px; }
        .bag-title { color: #e8e2d0; font-size: 18px; margin-bottom: 6px; }
        .slot-container-row { flex-direction: row; }
        .slot { width: 56px; height: 56px; margin: 3px; background-color: #3a3f4c; border-width: 2px; border-color: #4c5262; border-radius: 4px; }
        .slot.valid { border-color: #5ad16a; }
        .slot.invalid { border-color: #e05252; }
        .item-view { flex-grow: 1; align-items: center; justify-content: center; }
        .item-image { width: 36px; height: 36px; }
        .item-quant { position: absolute; right: 3px; bottom: 1px; color: #ffffff; font-size: 13px; }
        .overlay { position: absolute; }
        .debug-label { display: none; }
        .absolute { position: absolute; }
        .ghost-item { width: 56px; height: 56px; opacity: 0.85; }
        .tooltip { padding: 8px; background-color: #0f1117; border-width: 1px; border-color: #8a8fa0; border-radius: 4px; }
        .tooltip-item-name { color: #e8e2d0; font-size: 14px; }
        """;

    /// <summary>
    /// Build refers to these rows by index, so their order matters: the stash draws on rows 0 to 2,
    /// the backpack on rows 0 to 5, and the equipment takes row 4, the helmet, for its head slot. A
    /// row added at the end leaves those picks as they are.
    /// </summary>
    private static readonly (string Name, Color Colour, bool Stackable, string? Tag)[] Kinds =
    [
        ("Coal", new Color(0.18f, 0.18f, 0.2f), true, null),
        ("Iron ore", new Color(0.62f, 0.42f, 0.32f), true, null),
        ("Crystal", new Color(0.45f, 0.78f, 0.95f), true, null),
        ("Pickaxe", new Color(0.85f, 0.72f, 0.3f), false, "hand"),
        ("Helmet", new Color(0.75f, 0.3f, 0.28f), false, "head"),
        ("Lamp", new Color(0.98f, 0.9f, 0.45f), false, "hand"),
    ];

    public static void Build(World world)
    {
        world.Input.PointerLocked = false;
        world.Input.PointerVisible = true;
        world.CreateObject("Main Camera").AddComponent<Camera>(c => c.ClearColor = new Color(0.08f, 0.09f, 0.12f));

        // The sheet is registered under its name once; building the scene again finds it there and
        // does not add it twice.
        if (UiResources.FindStyleSheet(SheetName) is null) UiResources.AddStyleSheet(SheetName, Sheet);
        var document = world.CreateObject("Item Window").AddComponent<UiScreen>(d => d.StyleSheets.Add(SheetName));

        var tags = new Dictionary<string, Tag>();
        // Makes a tag on first use and hands out the same instance afterwards, so the pickaxe, the
        // lamp and both hand slots share one "hand" tag instead of holding separate tags of equal
        // name.
        Tag TagFor(string name) => tags.TryGetValue(name, out var t) ? t : tags[name] = DataAsset.Create<Tag>(name);
        var templates = Kinds.Select(k => DataAsset.Create<ItemBase>(k.Name, t =>
        {
            t.Name = k.Name;
            t.Icon = Icon(k.Name, k.Colour);
            t.Stackable = k.Stackable;
            t.MaxStackSize = k.Stackable ? 20 : 1;
            if (k.Tag is { } tag) t.Tags.Add(TagFor(tag));
        })).ToArray();

        // The fixed seed gives the same stack sizes on every build, as long as the Make calls keep
        // their order; each stackable item draws one number.
        var random = new Random(7);
        Item Make(int kind)
        {
            var item = templates[kind].CreateItem();
            // The upper bound is exclusive: a stack starts with 1 to 12 items, below the limit of
            // 20, which leaves room to add more.
            if (item.Stackable) item.StackSize = random.Next(1, 13);
            return item;
        }

        var backpack = new ListBag { Name = "Backpack", Size = 12 };
        var stash = new ListBag { Name = "Stash", Size = 12 };
        // Fills slots 0, 2, 4, 6, 8 and 10 with one item of each kind, leaving an empty slot after
        // each.
        for (int i = 0; i < 6; i++) backpack.Slots[i * 2].Item = Make(i % templates.Length);
        for (int i = 0; i < 4; i++) stash.Slots[i].Item = Make(i % 3);
        var equipment = new SetBag { Name = "Equipment" };
        equipment.Slots.AddRange([
            new SetSlot("head") { Tags = [TagFor("head")] },
            new SetSlot("left hand") { Tags = [TagFor("hand")] },
            new SetSlot("right hand") { Tags = [TagFor("hand")] },
        ]);
        equipment.Slots[0].Item = Make(4);

        var store = new ItemWindowStore();
        // The equipment has no partner, so a Control pick there takes the item into the hand like
        // a plain one.
        store.Pair(backpack, stash);

        var root = document.Root;
        root.Add(Dom.Div("backdrop",
                Dom.Div("window",
                    new ListBagView().Init(backpack, 4, "Backpack", null),
                    new ListBagView().Init(stash, 4, "Stash", null),
                    new SetBagView().Init(equipment, "Equipment", null)),
                Dom.Label("hint", "Drag or click to move items. Shift: half a stack. Control: to the other bag."))
            .WithName("Backdrop"));
        root.Attach(new DragDropManipulator(store));
        root.Attach(new HighlightSlotManipulator(store));
        root.Attach(new TooltipManipulator());
    }

    /// <summary>A square of the kind's colour with a darker rim.</summary>
    private static Sprite Icon(string name, Color colour)
    {
        const int size = 16;
        var texture = new Texture(name, size, size);
        var rim = new Color(colour.R * 0.55f, colour.G * 0.55f, colour.B * 0.55f);
        // The outermost pixels, at 0 and 15 on either axis, get the rim.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, x is 0 or size - 1 || y is 0 or size - 1 ? rim : colour);
        return new Sprite(name, texture);
    }
}
