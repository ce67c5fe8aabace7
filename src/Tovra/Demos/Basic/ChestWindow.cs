/*
 * Lists a chest's items and offers to take them all at once. Closing and collecting only publish
 * commands on the store's bus; the chest's own change events set whether the button is enabled.
 */
using Engine.UiToolkit.Events;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>A chest's items, 10 to a row, and "Collect All", which is enabled exactly while the chest holds an item.</summary>
public class ChestWindow : WindowView
{
    public ChestWindow(Chest bag, Store store)
    {
        Init(bag.Name ?? "", () => store.Bus.Publish(new CloseWindow(bag)));
        Container!.Add(new ListBagView().Init(bag, 10, bag.Name + " (Remove only)", null));
        var collectAll = Dom.Button("Collect All", () => store.Bus.Publish(new CollectAll(bag)));
        Container.Add(collectAll);
        Container.AddClass("align-items-start");

        void UpdateButton() => DomExt.Enabled(collectAll, bag.Items.Any());
        UpdateButton();
        Subscribe();
        AddHandler<AttachedToPanel>(_ => Subscribe());
        AddHandler<DetachedFromPanel>(_ => Unsubscribe());

        // Removing first keeps one handler per event: the constructor subscribes and attaching
        // does so again, and removing an absent handler does nothing.
        void Subscribe()
        {
            Unsubscribe();
            bag.CollectionChanged += UpdateButton;
            bag.CollectionReset += UpdateButton;
        }

        // Without this the chest's events would keep a detached window reachable and its button
        // updating.
        void Unsubscribe()
        {
            bag.CollectionChanged -= UpdateButton;
            bag.CollectionReset -= UpdateButton;
        }
    }
}
