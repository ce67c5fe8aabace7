using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;

namespace Tovra.Benchmarks;

/// <summary>
/// The "InventoryDemo" scene at 60 Hz with its UI open, the inventory and each side window in turn, while the
/// pointer rests on an item of the inventory (its tooltip shown): layout, events and the draw list run, nothing
/// changes. Goal: 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class InventoryDemoBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>The window beside the inventory.</summary>
    [Params("None", "CharacterSheet", "Chest", "Stash", "Shop", "CraftingBench")]
    public string Side { get; set; } = "None";

    [GlobalSetup]
    public void Setup()
    {
        (_host, var inventory) = Open(Side);
        _host.PointAt(ScreenPoint(_host, inventory.SlotViews[1]));
        for (int i = 0; i < 120; i++) _host.Step();
    }

    [Benchmark]
    public void UiOpenFrame() => _host.Step();

    /// <summary>The scene loaded, its UI open with <paramref name="side"/> beside the inventory; the inventory's bag view.</summary>
    internal static (HeadlessHost Host, ListBagView Inventory) Open(string side)
    {
        var scenes = new SceneRegistry();
        scenes.Add(InventoryDemoScene.Name, InventoryDemoScene.Build);
        var host = new HeadlessHost(scenes);
        host.Load(InventoryDemoScene.Name);
        host.Step();
        host.Tap(InventoryDemoScene.InventoryKey);
        var controller = host.World.FindFirst<Basic_Controller>()!;
        var store = controller.Store;
        object? handle = side switch
        {
            "CharacterSheet" => store.CharacterSheet,
            "Chest" => host.World.FindFirst<OpenChestOnClick>()!.Bag,
            "Stash" => host.World.FindFirst<OpenStashOnClick>()!.Bag,
            "Shop" => host.World.FindFirst<OpenShopOnClick>()!.Bag,
            "CraftingBench" => host.World.FindFirst<OpenCraftingOnClick>()!.Bag,
            _ => null,
        };
        if (handle != null) store.Bus.Publish(new OpenWindow(handle));
        host.Step(2);
        return (host, controller.GetComponent<UiScreen>()!.Root.Find("Right")!.Find<ListBagView>()!);
    }

    /// <summary>The screen point (origin bottom-left) over the element's centre.</summary>
    internal static Vector2 ScreenPoint(HeadlessHost host, Element e) =>
        new(e.WorldBound.Center.X, host.World.Screen.Height - e.WorldBound.Center.Y);
}
