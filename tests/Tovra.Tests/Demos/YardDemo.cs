using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Common.Scripts;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Demos;

/// <summary>The "InventoryDemo" scene in a headless host, played with the pointer and the keys.</summary>
internal sealed class YardDemo
{
    public readonly HeadlessHost Host;
    public readonly HeadlessUi Ui;
    public readonly Basic_Controller Controller;
    public readonly List<CustomEvent> Events = [];

    public YardDemo()
    {
        var scenes = new SceneRegistry();
        scenes.Add(InventoryDemoScene.Name, InventoryDemoScene.Build);
        Host = new HeadlessHost(scenes);
        Host.Load(InventoryDemoScene.Name);
        Controller = Host.World.FindFirst<Basic_Controller>()!;
        Ui = new HeadlessUi(Host, Controller.GetComponent<UiScreen>()!);
        Store.Bus.OnAny<CustomEvent>(Events.Add);
        Ui.Move(new Vector2(4, 4));
        Ui.Step();
    }

    public Basic_Store Store => Controller.Store;

    public PlayerInventory Player => Controller.playerInventory;

    public Element Root => Ui.Root;

    public Element? SideWindow => Root.Find("Left")!.ChildCount == 0 ? null : Root.Find("Left")![0];

    public ListBagView InventoryView => Root.Find("Right")!.Find<ListBagView>()!;

    public SetBagView EquipmentView => Root.Find("Right")!.Find<SetBagView>()!;

    public SceneObject Thing(string name) => Host.World.FindByName(name)!;

    public T Opener<T>(string name) where T : Component => Thing(name).GetComponent<T>()!;

    public Chest Chest => Opener<OpenChestOnClick>("Chest").Bag;

    public CraftingBench Bench => Opener<OpenCraftingOnClick>("Crafting bench").Bag;

    public Shop Shop => Opener<OpenShopOnClick>("Shop").Bag;

    public Stash Stash => Opener<OpenStashOnClick>("Stash").Bag;

    public WorldItem[] Lying => [.. Host.World.FindAll<WorldItem>()];

    /// <summary>The clips started so far, in order.</summary>
    public string Heard =>
        string.Join(" ", Host.Audio.VoiceEvents.Where(v => v.Kind == VoiceEventKind.Started).Select(v => v.Clip));

    /// <summary>The panel point (origin top-left) where a point of the world shows.</summary>
    public Vector2 Panel(Vector3 world)
    {
        var screen = Host.World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, Host.World.Screen.Height - screen.Y);
    }

    /// <summary>Half a unit above the object's base: on a thing of the yard, or on an item's icon.</summary>
    public Vector2 On(SceneObject o) => Panel(o.Position + new Vector3(0f, 0.5f, 0f));

    public void ClickOn(SceneObject o)
    {
        Ui.Click(On(o));
        Ui.Step();
    }

    public void Tap(Key key)
    {
        Host.Tap(key);
        Ui.Step();
    }

    public void Click(Element e)
    {
        Ui.Click(UiFx.Center(e));
        Ui.Step();
    }

    public void Drag(Element from, Element to)
    {
        Ui.Drag(UiFx.Center(from), UiFx.Center(to));
        Ui.Step();
    }

    /// <summary>A point of the backdrop below the windows and away from the yard's things.</summary>
    public Vector2 OpenBackdrop => new(640, 690);
}
