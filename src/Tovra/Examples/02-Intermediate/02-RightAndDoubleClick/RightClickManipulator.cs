/*
 * Turns a press that passes the right-button filter into an event on the store's bus. The handler
 * lives only between attach and detach, so a detached manipulator publishes nothing.
 */
using Engine.Input;
using Engine.UiToolkit.Events;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>A plain right press on an item publishes <see cref="CustomRightClickEvent"/> on the store's bus.</summary>
public class RightClickManipulator : ElementManipulator
{
    private readonly Store store;

    public RightClickManipulator(Store store)
    {
        this.store = store;
        Filters.Add(new PointerFilter(MouseButton.Right));
    }

    protected override void OnAttached() => Target!.AddHandler<PointerPressed>(OnPointerDown);

    protected override void OnDetached() => Target!.RemoveHandler<PointerPressed>(OnPointerDown);

    private void OnPointerDown(PointerPressed e)
    {
        if (!CanHandle(e)) return;
        // A press with no item context, or on an empty slot, stops here, so the published event
        // carries a non-null item.
        if (ItemContexts.Of(e) is not { Item: { } item } context) return;
        store.Bus.Publish(new CustomRightClickEvent(context.Bag, context.Slot, item, e));
    }
}
