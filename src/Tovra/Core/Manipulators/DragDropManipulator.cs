using System.Numerics;
using Engine.Input;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>
/// Turns pointer input on a UI tree into the item commands: a press on an item and a move of
/// <see cref="MinDragDistance"/> or more on either axis publishes <see cref="PickItem"/> for it, as does a click on
/// an item; a release over a slot while an item is held publishes <see cref="PlaceItem"/>. The store answers by
/// changing its held item, which a ghost element shows at the pointer. The manipulator changes nothing in the model.
/// </summary>
public class DragDropManipulator : ElementManipulator
{
    public int MinDragDistance;
    private readonly EventBus bus;
    private readonly Observable<Item?> ghost;
    private readonly Element ghostView;
    private Vector2 lastPos;
    private IItemContext? lastContext;
    private Item? lastContextItem;

    public DragDropManipulator(Store store, BaseItemView? itemView = null)
    {
        MinDragDistance = 32;
        Filters.Add(new PointerFilter(MouseButton.Left));
        Filters.Add(new PointerFilter(MouseButton.Left, PointerModifiers.Control));
        Filters.Add(new PointerFilter(MouseButton.Left, PointerModifiers.Command));
        Filters.Add(new PointerFilter(MouseButton.Left, PointerModifiers.Shift));
        bus = store.Bus;
        ghost = store.Ghost;
        var view = itemView ?? new ItemView();
        ghostView = Dom.Div("ghost-item absolute", view).PickIgnore(true);
        ghostView.Observe(ghost, held =>
        {
            view.Item = held;
            ghostView.SetVisible(held is not null);
        });
    }

    /// <summary>The element that follows the pointer with the held item.</summary>
    internal Element GhostView => ghostView;

    protected override void OnAttached()
    {
        Target!.Add(ghostView);
        Target.AddHandler<PointerPressed>(TryGetValidDragTarget);
        Target.AddHandler<PointerMoved>(OnPointerMove);
        Target.AddHandler<PointerReleased>(OnPointerUp);
    }

    protected override void OnDetached()
    {
        ghostView.RemoveFromParent();
        Target!.RemoveHandler<PointerPressed>(TryGetValidDragTarget);
        Target.RemoveHandler<PointerMoved>(OnPointerMove);
        Target.RemoveHandler<PointerReleased>(OnPointerUp);
    }

    private static IItemContext? ContextOf(PointerInput e) => PointerLookup.Closest<IItemContext>(e.Target);

    private void TryGetValidDragTarget(PointerPressed e)
    {
        if (!CanHandle(e) || ghost.Value is not null) return;
        if (ContextOf(e) is { Item: { } item } context)
        {
            lastPos = e.PanelPosition;
            lastContext = context;
            lastContextItem = item;
        }
    }

    private void OnPointerMove(PointerMoved e)
    {
        var local = e.LocalPosition;
        ghostView.Style.Left = local.X;
        ghostView.Style.Top = local.Y;
        if (ghost.Value is not null || lastContext is null) return;
        var d = Vector2.Abs(lastPos - e.PanelPosition);
        if (d.X < MinDragDistance && d.Y < MinDragDistance) return;
        var context = lastContext;
        lastContext = null;
        bus.Publish(new PickItem(context.Bag, context.Slot, lastContextItem, e));
    }

    private void OnPointerUp(PointerReleased e)
    {
        if (!CanHandle(e)) return;
        lastContext = null;
        if (ContextOf(e) is not { } context) return;
        if (ghost.Value is not { } held)
        {
            if (context.Item is { } item) bus.Publish(new PickItem(context.Bag, context.Slot, item, e));
            return;
        }

        if (context.Slot is null) return;
        bus.Publish(new PlaceItem(context.Bag, context.Slot, held, e));
    }
}
