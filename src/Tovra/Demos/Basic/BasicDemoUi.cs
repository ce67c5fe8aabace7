using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Markup;
using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>
/// The inventory demo's screen: its layout templates and style sheet (the files in <c>Ui/</c>, embedded in the
/// module) and the one call that puts the demo's UI on a scene object.
/// </summary>
public static class BasicDemoUi
{
    /// <summary>The screen document: "Backdrop", and over it the window columns "Left" and "Right".</summary>
    public const string DocumentTemplate = "BasicDemo";

    public const string SheetName = "BasicDemo";

    /// <summary>The tooltip's layout, the usual <see cref="Basic_Controller.TooltipViewAsset"/>.</summary>
    public const string TooltipTemplate = "BasicTooltipView";

    private const string ResourcePrefix = "Tovra.Demos.Basic.Ui.";

    private static readonly Lock Gate = new();

    /// <summary>The text of <c>Ui/BasicDemo.css</c>, the demo's look over the framework's rules.</summary>
    private static readonly string SheetText = ReadSheet();

    /// <summary>
    /// Registers the framework's views with the markup and the demo's templates ("WindowView", "PlayerGold",
    /// "CharacterSheetView", "CraftingBenchView", the tooltip's and the document's) and sheet (the framework's
    /// rules, then the demo's look) in the shared UI resources; calling it again changes nothing. A world that holds
    /// its own template under one of these names finds its own. Worlds may be built on several threads at once: a
    /// call returns only once every resource is in.
    /// </summary>
    public static void Install()
    {
        lock (Gate)
        {
            TovraMarkup.Register();
            UiResources.Shared.AddEmbedded(typeof(BasicDemoUi).Assembly, ResourcePrefix);
            if (UiResources.Shared.FindStyleSheet(SheetName) is null) UiResources.Shared.AddStyleSheet(TovraStyle.Sheet(SheetName, SheetText));
        }
    }

    private static string ReadSheet()
    {
        using var stream = typeof(BasicDemoUi).Assembly.GetManifestResourceStream("Tovra.Demos.Basic.BasicDemo.css")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// An object named <paramref name="name"/> with the demo's screen document and a <see cref="Basic_Controller"/>
    /// on <paramref name="store"/>, its tooltip laid out by <paramref name="tooltip"/> (none: the demo's own).
    /// <paramref name="settings"/> may give the controller more settings (the player's starting items) before it
    /// is enabled.
    /// </summary>
    public static SceneObject CreateScreen(World world, Basic_Store store, LayoutTemplate? tooltip = null,
        Action<Basic_Controller>? settings = null, string name = "Demo UI")
    {
        Install();
        var ui = world.CreateObject(name);
        ui.AddComponent<UiScreen>(d =>
        {
            d.Template = DocumentTemplate;
            d.StyleSheets.Add(SheetName);
        });
        ui.AddComponent<Basic_Controller>(c =>
        {
            c.Store = store;
            c.TooltipViewAsset = tooltip ?? LayoutTemplate.Load(TooltipTemplate);
            settings?.Invoke(c);
        });
        return ui;
    }
}
