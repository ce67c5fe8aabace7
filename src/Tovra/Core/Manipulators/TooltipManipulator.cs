using System.Numerics;
using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Styles;

namespace Tovra.Core;

/// <summary>
/// Shows a tooltip over the item under the pointer: re-rendered when the item's id or stack size changes, placed
/// above the item or, without room above, beside it. Polls the pointer every <see cref="PollingInterval"/> ms while
/// the target is displayed. The tooltip is the target's last child, absolutely placed and ignored by picking.
/// </summary>
public class TooltipManipulator : ElementManipulator
{
    public int PollingInterval;
    public readonly BaseTooltipView Tooltip;
    private Vector2 lastTooltipPos;
    private IHoveredItemContext? context;
    private ScheduledTask? scheduleId;
    private string? lastItemId;
    private int lastItemStackSize;
    private Element? target; // the element the tooltip lives in; kept after a detach, when the ticks go on

    public TooltipManipulator(BaseTooltipView? tooltipView = null)
    {
        PollingInterval = 50;
        lastTooltipPos = Vector2.Zero;
        Tooltip = tooltipView ?? new TooltipView();
        Tooltip.Style.Position = Position.Absolute;
        Tooltip.PickIgnore(true).Hide();
        Tooltip.AddHandler<GeometryChanged>(_ => TryRepositionTooltip());
    }

    protected override void OnAttached()
    {
        target = Target!;
        target.Add(Tooltip);
        target.AddHandler<GeometryChanged>(TryToggle);
        scheduleId = target.Scheduler.RunEvery(OnTick, PollingInterval, paused: true);
        // A target laid out already sees no first geometry change for a while: toggle now from its current display.
        if (target.Panel is not null && target.LayoutRect.Width > 0) Toggle();
    }

    /// <summary>Stops following the target's geometry; the tooltip stays in the target and its ticks go on.</summary>
    protected override void OnDetached() => Target!.RemoveHandler<GeometryChanged>(TryToggle);

    private void TryToggle(GeometryChanged e)
    {
        if (e.Target == target) Toggle();
    }

    private void Toggle()
    {
        if (target!.ComputedStyle.Display == Display.None) scheduleId?.Pause();
        else scheduleId?.Resume();
    }

    private void OnTick()
    {
        if (target is null || !PointerLookup.TryPick(target, out var picked)) return;
        context = PointerLookup.Closest<IHoveredItemContext>(picked);
        if (context is { Item: not null }) ShowTooltip();
        else HideTooltip();
    }

    private void HideTooltip()
    {
        if (lastItemId is null) return;
        lastItemId = null;
        lastItemStackSize = -1;
        Tooltip.Hide();
    }

    private void ShowTooltip()
    {
        var item = context!.Item!;
        if (item.Id == lastItemId && item.StackSize == lastItemStackSize) return;
        lastItemId = item.Id;
        lastItemStackSize = item.StackSize;
        Tooltip.Render(context);
        var p = DefaultPosition(context.WorldBound, Tooltip.WorldBound, target!.WorldBound);
        lastTooltipPos = p;
        PositionTooltip(p);
        Tooltip.Show();
    }

    /// <summary>
    /// Above the item, centred and kept inside the root (the right edge last, so a tooltip wider than the root
    /// starts left of it); without room above, at the panel's top, left of the item if it fits, else right of it.
    /// </summary>
    public static Vector2 DefaultPosition(Rect item, Rect tooltip, Rect root)
    {
        float y = item.Y - tooltip.Height;
        float x;
        if (y >= 0)
        {
            x = item.X + item.Width * 0.5f - tooltip.Width * 0.5f;
            if (x < 0) x = 0;
            if (x + tooltip.Width > root.Width) x = root.Width - tooltip.Width;
        }
        else
        {
            y = 0;
            x = item.X - tooltip.Width;
            if (x < 0) x = item.X + item.Width;
        }

        return new Vector2(x, y);
    }

    /// <summary>Translates the tooltip to <paramref name="pos"/>, both coordinates cut to whole pixels towards zero.</summary>
    private void PositionTooltip(Vector2 pos) => Tooltip.Translate((int)pos.X, (int)pos.Y);

    private void TryRepositionTooltip()
    {
        if (Tooltip.LayoutRect.Width == 0 || context is null || target is null) return;
        var p = DefaultPosition(context.WorldBound, Tooltip.WorldBound, target.WorldBound);
        if (Vector2.DistanceSquared(p, lastTooltipPos) < 1e-10f) return;
        PositionTooltip(p);
    }
}
