using Engine.Core;
using Engine.Input;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>
/// A click on the object asks the demo's UI to open <see cref="Bag"/>'s window. When the component is created the
/// shop takes the store's gold as its own (one value for the shop, the store and the gold label) and lays out its stock.
/// </summary>
public sealed class OpenShopOnClick : Component, IScenePointerHandler
{
    public Basic_Store Store = null!;

    public Shop Bag = new();

    protected override void OnCreated() => Bag.Init(Store.PlayerGold);

    public void OnPointerClick(in ScenePointerEvent e) => Store.Bus.Publish(new OpenWindow(Bag));
}
