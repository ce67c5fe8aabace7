using Engine.Input;
using Engine.UiToolkit.Events;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// A plain left second press on the item whose slot took the first press publishes
/// <see cref="CustomDoubleClickEvent"/>. Every press with an odd click count, of any button, remembers its slot; what
/// counts as a quick second press is the platform's click count, this measures no time.
/// </summary>
public class DoubleClickManipulator : ElementManipulator
{
    private readonly Store store;
    private IItemContext? lastContext;

    public DoubleClickManipulator(Store store)
    {
        this.store = store;
        Filters.Add(new PointerFilter(MouseButton.Left, MinClickCount: 2));
    }

    /// <summary>The slot under the last press with an odd click count, if any.</summary>
    internal IItemContext? LastContext => lastContext;

    protected override void OnAttached() => Target!.AddHandler<PointerPressed>(OnPointerDown);

    protected override void OnDetached() => Target!.RemoveHandler<PointerPressed>(OnPointerDown);

    private void OnPointerDown(PointerPressed e)
    {
        var context = ItemContexts.Of(e);
        if (e.ClickCount % 2 == 1)
        {
            lastContext = context;
            return;
        }

        if (context is null || !CanHandle(e) || context.Item is not { } item || !ReferenceEquals(context, lastContext)) return;
        lastContext = null;
        store.Bus.Publish(new CustomDoubleClickEvent(context.Bag, context.Slot, item, e));
    }
}
