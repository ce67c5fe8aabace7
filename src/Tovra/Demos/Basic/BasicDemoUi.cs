using Engine.Core;
using Engine.Ui.Retained;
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

    /// <summary>
    /// Registers the framework's views with the markup and the demo's templates ("WindowView", "PlayerGold",
    /// "CharacterSheetView", "CraftingBenchView", the tooltip's and the document's) and sheet. Calling it again
    /// changes nothing.
    /// </summary>
    public static void Install()
    {
        TovraMarkup.Register();
        if (UiResources.FindTemplate(DocumentTemplate) is null || UiResources.FindTemplate("WindowView") is null)
            UiResources.AddEmbedded(typeof(BasicDemoUi).Assembly, ResourcePrefix);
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
