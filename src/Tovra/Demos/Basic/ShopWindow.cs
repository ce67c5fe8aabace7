using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>A shop's goods, 10 to a row, and "Refresh", which lays out a new offer.</summary>
public class ShopWindow : WindowView
{
    public ShopWindow(Shop bag, Store store)
    {
        Init(bag.Name ?? "", () => store.Bus.Publish(new CloseWindow(bag)));
        Container!.Add(new ListBagView().Init(bag, 10, bag.Name + " (Uses Player Gold)", null));
        Container.Add(Dom.Button("Refresh", bag.Refresh));
        Container.AddClass("align-items-start");
    }
}
