using Engine.Core;
using Engine.Input;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>A click on the object asks the demo's UI to open the crafting window of <see cref="Bag"/>.</summary>
public sealed class OpenCraftingOnClick : Component, IScenePointerHandler
{
    public Store Store = null!;

    public CraftingBench Bag = new();

    public void OnPointerClick(in ScenePointerEvent e) => Store.Bus.Publish(new OpenWindow(Bag));
}
