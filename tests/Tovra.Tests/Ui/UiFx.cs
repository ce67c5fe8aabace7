using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Styles;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests.Ui;

/// <summary>A headless host with a UI document, a sheet that sizes the framework's views, and a store.</summary>
internal static class UiFx
{
    public const string Sheet = """
        .slot { width: 40px; height: 40px; margin: 2px; }
        .slot-container-row { flex-direction: row; }
        .set-bag .slot-container { flex-direction: row; }
        .absolute { position: absolute; }
        .tooltip { width: 100px; height: 40px; }
        """;

    public static HeadlessUi Create(int width = 800, int height = 600)
    {
        var host = new HeadlessHost();
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        var ui = HeadlessUi.Create(host);
        ui.Root.AddStyleSheet(StyleSheet.Parse(Sheet, "test"));
        return ui;
    }

    public static Vector2 Center(Element e) => new(e.WorldBound.X + e.WorldBound.Width / 2, e.WorldBound.Y + e.WorldBound.Height / 2);

}

/// <summary>
/// Rules of a small scene: a plain pick takes the item into the hand, Shift takes half of a stack, Control or
/// Command moves the item straight to the partner bag; a placement puts the held item into the slot (a swap leaves
/// the other item in the hand). Every command and result is recorded.
/// </summary>
internal sealed class TestStore : Store
{
    public readonly List<ItemCommand> Commands = [];
    public readonly Dictionary<Bag, Bag> Partner = [];
    public bool RefusePicks;

    public TestStore()
    {
        Bus.Logging = false;
        Bus.On<PickItem>(OnPick);
        Bus.On<PlaceItem>(OnPlace);
    }

    public string Published => string.Join(" ", Commands.Select(c => c.GetType().Name));

    private void OnPick(PickItem e)
    {
        Commands.Add(e);
        var modifiers = (e.PointerEvent as PointerInput)?.Modifiers ?? PointerModifiers.None;
        Result result = RefusePicks ? Result.Fail
            : (modifiers & (PointerModifiers.Control | PointerModifiers.Command)) != 0 && Partner.TryGetValue(e.Bag!, out var to) ? e.MoveItem(to)
            : modifiers == PointerModifiers.Shift ? e.Bag!.SplitHalf(e.Item)
            : e.Bag!.Remove(e.Item);
        UpdateGhost(result);
        Bus.Publish(result);
    }

    private void OnPlace(PlaceItem e)
    {
        Commands.Add(e);
        var result = e.Bag!.AddAt(e.Slot, e.Item);
        UpdateGhost(result);
        Bus.Publish(result);
    }
}
