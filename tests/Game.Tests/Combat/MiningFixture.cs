using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Game.Combat;
using Game.Player;
using Game.Scenes;
using Game.Tests.Player;

namespace Game.Tests.Combat;

/// <summary>
/// The economy scene with mining added: one rock 3.5 ahead of the player (a second one to its right when asked), the
/// selection from the main camera, the chop button, the rock health bar and a held hammer that swings on a click.
/// </summary>
internal sealed class MiningFixture
{
    public static readonly Vector3 RockAt = new(0, 0, 3.5f);
    public static readonly Vector3 SecondRockAt = new(2.8f, 0, 2.8f);

    public MiningFixture(bool secondRock = false, float maxCoalHealth = 10f)
    {
        Economy = new EconomyFixture(extra: (w, fpc, _) =>
        {
            var coal = CoalTemplate();
            var rocks = w.CreateObject("Rocks");
            GameCombat.Rock(w, "Rock", rocks, RockAt, 1.8f, GameMeshes.Rock(1), coal);
            if (secondRock) GameCombat.Rock(w, "Second Rock", rocks, SecondRockAt, 1.8f, GameMeshes.Rock(2), coal);
            foreach (var c in rocks.GetComponentsInChildren<Chopping>(includeInactive: true)) c.maxCoalHealth = maxCoalHealth;

            var canvas = fpc.shootUi!.Parent!;
            var chop = EconomyFixture.Element<ScreenImage>(w, canvas, "Chop Button", new Vector2(1100, 200));
            chop.SceneObject.SetActive(false);
            var bar = EconomyFixture.Element<ScreenSlider>(w, canvas, "Rock Health", new Vector2(640, 600));
            var camera = fpc.SceneObject.GetComponentInChildren<Engine.Rendering.Camera>(includeInactive: true)!.SceneObject;
            GameCombat.MiningRig(w, camera, chop.SceneObject, bar);

            var hammer = w.CreateObject("Hammer", camera);
            hammer.AddComponent<Animator>(a => a.Controller = GameCombat.SwingController());
            hammer.AddComponent<EquicableItems>();
        });
    }

    public EconomyFixture Economy { get; }

    /// <summary>A coal pickup as the item table makes it: a small body that falls, carrying coal.</summary>
    public static SceneObject CoalTemplate()
    {
        var t = new SceneObject("Coal Pickup");
        t.AddComponent<Engine.Physics.SphereCollider>(c => c.Radius = 0.25f);
        t.AddComponent<Engine.Physics.RigidBody>(b => b.Drag = 1f);
        t.AddComponent<ItemWorld>(i => i.itemType = Item.ItemType.Coal);
        return t;
    }

    public World World => Economy.World;

    public Engine.Hosting.HeadlessHost Host => Economy.Host;

    public SelectionManager Selection => World.FindFirst<SelectionManager>()!;

    public GlobalState State => World.FindFirst<GlobalState>()!;

    public ScreenSlider Bar => World.FindByName("Rock Health")!.GetComponent<ScreenSlider>()!;

    public SceneObject ChopButton => Selection.chopeHolder!;

    public Chopping Part(string rock = "Rock") => World.FindByName(rock)!.GetComponentInChildren<Chopping>()!;

    /// <summary>Walks forward until the first rock is selected (or gives up after two seconds), then up to the rock.</summary>
    public bool WalkIntoRange()
    {
        Host.Press(Engine.Input.Key.W);
        bool selected = Host.StepUntil(() => Selection.selectedCoal is not null, 120);
        Host.Step(30);
        Host.Release(Engine.Input.Key.W);
        Host.Step(10);
        return selected;
    }

    /// <summary>A click where the pointer is, then long enough for the swing to land.</summary>
    public void Swing()
    {
        Host.PressMouse();
        Host.ReleaseMouse();
        Host.RunSeconds(0.5f);
    }
}
