using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit;
using Tovra.Core;
using Tovra.Examples;

namespace Tovra.Benchmarks;

/// <summary>
/// A frame of each example scene at 60 Hz while the pointer rests on the first slot of its first bag view (its
/// tooltip shown where the scene has one): layout, events and the draw list run, nothing changes. Goal: 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class ExampleSceneBenchmarks
{
    private static readonly Dictionary<string, Action<World>> Scenes = new()
    {
        [MinimalScene.Name] = MinimalScene.Build,
        [MoveItemsScene.Name] = MoveItemsScene.Build,
        [ToggleUIScene.Name] = ToggleUIScene.Build,
        [EquipItemsScene.Name] = EquipItemsScene.Build,
        [SplitItemStackScene.Name] = SplitItemStackScene.Build,
        [AddSoundsScene.Name] = AddSoundsScene.Build,
        [CreateRandomItemScene.Name] = CreateRandomItemScene.Build,
        [CustomTooltipScene.Name] = CustomTooltipScene.Build,
        [DefaultListViewScene.Name] = DefaultListViewScene.Build,
        [DiscardItemScene.Name] = DiscardItemScene.Build,
        [RightAndDoubleClickScene.Name] = RightAndDoubleClickScene.Build,
        [SOBagScene.Name] = SOBagScene.Build,
        [BagInABagScene.Name] = BagInABagScene.Build,
        [CraftingBenchScene.Name] = CraftingBenchScene.Build,
        [QuestReturnSystemScene.Name] = QuestReturnSystemScene.Build,
    };

    private HeadlessHost _host = null!;

    public static IEnumerable<string> SceneNames => Scenes.Keys;

    [ParamsSource(nameof(SceneNames))]
    public string Scene { get; set; } = MinimalScene.Name;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add(Scene, Scenes[Scene]);
        _host = new HeadlessHost(scenes);
        _host.Load(0);
        _host.Step(2);
        var root = _host.World.FindFirst<UiScreen>()!.Root;
        var slot = root.Find<ListBagView>()?.SlotViews.FirstOrDefault();
        _host.PointAt(slot is null
            ? new Vector2(_host.World.Screen.Width / 2f, _host.World.Screen.Height / 2f)
            : InventoryDemoBenchmarks.ScreenPoint(_host, slot));
        for (int i = 0; i < 120; i++) _host.Step();
    }

    [Benchmark]
    public void RestingFrame() => _host.Step();
}
