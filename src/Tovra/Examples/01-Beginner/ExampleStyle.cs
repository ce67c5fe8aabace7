using Engine.Ui.Retained;

namespace Tovra.Examples;

/// <summary>The style sheet the beginner example scenes share: a backdrop over the screen, bags, slots and the tooltip.</summary>
public static class ExampleStyle
{
    public const string SheetName = "TovraExamples";

    private const string Sheet = """
        .display-none { display: none; }
        .backdrop { flex-grow: 1; flex-direction: row; justify-content: center; align-items: center; background-color: #151821; }
        .list-bag, .set-bag { margin: 6px; padding: 8px; background-color: #1e2129; border-radius: 6px; }
        .bag-title { color: #e8e2d0; font-size: 18px; margin-bottom: 6px; }
        .slot-container-row { flex-direction: row; }
        .slot { width: 56px; height: 56px; margin: 3px; background-color: #3a3f4c; border-width: 2px; border-color: #4c5262; border-radius: 4px; }
        .slot.valid { border-color: #5ad16a; }
        .slot.invalid { border-color: #e05252; }
        .item-view { flex-grow: 1; align-items: center; justify-content: center; }
        .item-image { width: 40px; height: 40px; }
        .item-quant { position: absolute; right: 3px; bottom: 1px; color: #ffffff; font-size: 13px; }
        .overlay { position: absolute; }
        .debug-label { display: none; }
        .absolute { position: absolute; }
        .ghost-item { width: 56px; height: 56px; opacity: 0.85; }
        .tooltip { padding: 8px; background-color: #0f1117; border-width: 1px; border-color: #8a8fa0; border-radius: 4px; }
        .tooltip-item-name { color: #e8e2d0; font-size: 14px; }
        """;

    /// <summary>Registers the sheet once under <see cref="SheetName"/>.</summary>
    public static void Install()
    {
        if (UiResources.FindStyleSheet(SheetName) is null) UiResources.AddStyleSheet(SheetName, Sheet);
    }
}
