using Engine.Core;
using Engine.Input;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>A click on the object asks the demo's UI to open <see cref="Bag"/>'s window.</summary>
public sealed class OpenStashOnClick : Component, IScenePointerHandler
{
    public Store Store = null!;

    public Stash Bag = new();

    public void OnPointerClick(in ScenePointerEvent e) => Store.Bus.Publish(new OpenWindow(Bag));
}
