using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Styles;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "DefaultListView" scene: a plain text list of a bag of 10 beside a bag view of 20; items drag between them.</summary>
public static class DefaultListViewScene
{
    public const string Name = "DefaultListView";

    /// <summary>The text list's look: light text (the rows inherit it) on a panel like the bag views'.</summary>
    private const string ListSheet = """
        .bag-list { width: 360px; margin: 6px; padding: 8px; color: #e8e2d0; font-size: 14px; background-color: #1e2129; border-radius: 6px; }
        """;

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        var list = new ListView { ItemHeight = 28 }.WithClass("bag-list");
        list.AddStyleSheet(StyleSheet.Parse(ListSheet, "DefaultListView"));
        ui.GetComponent<UiScreen>()!.Root.Add(Dom.Div("backdrop", list, new ListBagView { ItemsPerRow = 5 }).WithName("Backdrop"));

        var icons = SampleIcons.Create();
        ui.AddComponent<DefaultListView_Controller>(c =>
        {
            c.store = new MoveItems_Store();
            c.list1.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Axe, false).CreateItem();
            c.list1.Slots[1].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.Crystal, true), 7);
            c.list2.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Shield, false).CreateItem();
            c.list2.Slots[1].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.StaminaPotion, true), 2);
        });
    }
}
