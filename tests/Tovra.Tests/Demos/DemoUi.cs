using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Demos;

/// <summary>The demo's screen in a headless host, with its store, its controller and every event on its bus.</summary>
internal sealed class DemoUi
{
    public readonly HeadlessUi Ui;
    public readonly Basic_Store Store;
    public readonly Basic_Controller Controller;
    public readonly List<CustomEvent> Events = [];

    public DemoUi(Action<Basic_Controller>? settings = null)
    {
        var host = new HeadlessHost();
        Store = DataAsset.Create<Basic_Store>("Demo store");
        var screen = BasicDemoUi.CreateScreen(host.World, Store, settings: settings);
        Controller = screen.GetComponent<Basic_Controller>()!;
        Ui = new HeadlessUi(host, screen.GetComponent<UiScreen>()!);
        Store.Bus.OnAny<CustomEvent>(Events.Add);
        Ui.Step();
    }

    public Element Root => Ui.Root;

    public Element Left => Root.Find("Left")!;

    public Element Right => Root.Find("Right")!;

    public PlayerInventory Player => Controller.playerInventory;

    public ListBag Inventory => Player.Inventory;

    public Element? SideWindow => Left.ChildCount == 0 ? null : Left[0];

    public T Side<T>() where T : Element => Assert.IsType<T>(SideWindow);

    public bool Hidden(Element e) => e.HasClass("display-none");

    /// <summary>Publishes a command on the store's bus, as a window opener or the key bindings would, and lays out.</summary>
    public void Send(CustomEvent command)
    {
        Store.Bus.Publish(command);
        Ui.Step();
    }

    public void Open(object handle)
    {
        Send(new ToggleUI());
        Send(new OpenWindow(handle));
    }

    public void Click(Element e, Engine.Input.PointerModifiers keys = Engine.Input.PointerModifiers.None)
    {
        Ui.Click(UiFx.Center(e), modifiers: keys);
        Ui.Step();
    }

    /// <summary>Puts the pointer over the element and waits long enough for the tooltip's polling to see it.</summary>
    public void Hover(Element e)
    {
        Ui.Move(UiFx.Center(e));
        Ui.Step(4);
    }

    public Button Button(Element window, string text) => window.FindAll<Button>().Single(b => b.Text == text);

    public static SlotView SlotOf(Element view, int i) => view switch
    {
        ListBagView list => list.SlotViews[i],
        SetBagView set => set.SlotViews[i],
        _ => throw new ArgumentException("not a bag view", nameof(view)),
    };

    public Vector2 EmptyBackdrop => new(Ui.Host.World.Screen.Width / 2f, Ui.Host.World.Screen.Height - 20);
}
