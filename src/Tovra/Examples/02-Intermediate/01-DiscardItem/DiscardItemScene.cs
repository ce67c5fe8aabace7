using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UiToolkit;
using Tovra.Common;
using Tovra.Common.Scripts;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// The "DiscardItem" scene: one bag over the 3D world. An item released on the see-through backdrop lands in front of
/// the camera; a click on it puts it back into the bag. The key I shows or hides the bag.
/// </summary>
public static class DiscardItemScene
{
    public const string Name = "DiscardItem";

    public const Key ToggleKey = Key.I;

    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Position = new Vector3(0, 0.5f, -10);
        cam.AddComponent<Camera>();

        var ui = ExampleStyle.CreateScreen(world, withCamera: false);
        var root = ui.GetComponent<UiScreen>()!.Root;
        // The backdrop lets the world behind it see the pointer too, so a press on a world item reaches it.
        var backdrop = Dom.Div("fill").WithName("Backdrop");
        backdrop.SharesPointerWithScene = true;
        root.Add(backdrop);
        var corner = Dom.Div("absolute", new ListBagView { ItemsPerRow = 5 }).PickIgnore(false);
        corner.Style.Left = 24;
        corner.Style.Top = 24;
        root.Add(corner);

        var icons = SampleIcons.Create();
        var store = new DiscardItem_Store();
        ui.AddComponent<DiscardItem_Controller>(c =>
        {
            c.Store = store;
            c.Bag.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Sword, false).CreateItem();
            c.Bag.Slots[1].Item = ExampleStyle.Template(icons, SampleIcons.HealthPotion, false).CreateItem();
            c.Bag.Slots[2].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.GoldCoin, true), 12);
        });
        ui.AddComponent<ToggleOnKey>();

        var wrapper = new SceneObject("World item");
        wrapper.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        wrapper.AddComponent<WorldItem>();
        var model = new SceneObject("Item model");
        model.AddComponent<SpriteVisual>();
        model.AddComponent<Billboard>();
        world.CreateObject("Item spawner").AddComponent<SpawnDespawnItemPrefab>(s =>
        {
            s.Store = store;
            s.WrapperPrefab = wrapper;
            s.DefaultPrefab = model;
        });
    }

    /// <summary>Runs <see cref="DiscardItem_Controller.OnToggleInventory"/> on each press of <see cref="ToggleKey"/>.</summary>
    private sealed class ToggleOnKey : Component
    {
        protected override void OnFrame()
        {
            if (World.Input.GetKeyDown(ToggleKey)) GetComponent<DiscardItem_Controller>()?.OnToggleInventory();
        }
    }
}
