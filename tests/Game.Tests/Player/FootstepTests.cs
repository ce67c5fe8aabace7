/*
 * Checks when the footstep system raises its step, jump and land events, and which draw distances
 * the camera gets. The constructor builds a floor and a block, hangs the system on the player's
 * camera and records each event with the world time. The tests then drive the player with keys and
 * compare the recorded order, times and log lines.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Player;

public class FootstepTests
{
    private readonly HeadlessHost _host;
    private readonly SceneObject _player;
    private readonly List<(string Event, float Time)> _events = [];

    /// <summary>A floor with a block 1 high ahead of the player, who stands on its near edge.</summary>
    public FootstepTests() : this(nameEnemyLayer: true)
    {
    }

    /// <summary>
    /// With the flag false only the terrain layer is named, so a lookup of the enemy layer by name
    /// finds nothing.
    /// </summary>
    private FootstepTests(bool nameEnemyLayer)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Steps", w =>
        {
            if (nameEnemyLayer) GameLayers.Apply(w);
            else w.Layers.Define(GameLayers.Terrain, GameLayers.TerrainName);
            var floor = w.CreateObject("Floor");
            floor.LocalPosition = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));
            var block = w.CreateObject("Block");
            // The block covers z from -10 to 0 and its top is at y = 1. The player starts on it at
            // z = -1, one unit from the edge that W walks towards.
            block.LocalPosition = new Vector3(0, 0.5f, -5);
            block.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 1, 10));
            var player = PlayerRig.Build(w, new Vector3(0, 1, -1), 0, Color.Black);
            var camera = player.GetComponentInChildren<Camera>(includeInactive: true)!;
            camera.SceneObject.AddComponent<FootstepSystem>(f => f.characterController = player.GetComponent<CapsuleController>());
        });
        _host = new HeadlessHost(scenes);
        _host.Load(0);
        _player = _host.World.FindWithTag("Player")!;
        var steps = _host.World.FindFirst<FootstepSystem>()!;
        // Listeners are attached before the settling frames, so a false landing at the spawn would
        // show up in the exact comparisons below.
        steps.onFootStep.AddListener(() => _events.Add(("step", _host.Time.Time)));
        steps.onJump.AddListener(() => _events.Add(("jump", _host.Time.Time)));
        steps.onLand.AddListener(() => _events.Add(("land", _host.Time.Time)));
        _host.Step(20);
    }

    private IEnumerable<string> Sequence => _events.Select(e => e.Event);

    [Fact]
    public void StandingStillStepsNeverAndWalkingStepsOncePerPeriodOfTheClock()
    {
        _host.RunSeconds(3f);
        Assert.Empty(_events);

        // From z = -1, 8 units end near z = -9, still on the block, so no jump or landing mixes
        // in.
        _host.Press(Key.S); // back, 8 units along the block
        _host.RunSeconds(2f);
        var steps = _events.Where(e => e.Event == "step").Select(e => e.Time).ToArray();
        Assert.InRange(steps.Length, 3, 4); // 2 s at 2π/10 ≈ 0.63 s a period
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.55f, 0.7f));
        // The sine stays above 0.97 for about 0.025 s either side of its peak, which spans more
        // than one frame. The spacing check above proves that each peak still gives a single step.
        Assert.All(steps, t => Assert.True(MathF.Sin(t * 10f) > 0.97f));
    }

    [Fact]
    public void AJumpAndAWalkOffTheLedgeEachRaiseOneJumpAndOneLanding()
    {
        _host.Tap(Key.Space);
        Assert.True(_host.StepUntil(() => Sequence.Contains("land"), 120));
        _host.Step(30);
        Assert.Equal(["jump", "land"], Sequence);

        _events.Clear();
        _host.Press(Key.W); // forward, off the block's edge at z = 0
        Assert.True(_host.StepUntil(() => _player.Position.Y < 0.05f, 120));
        _host.Release(Key.W);
        _host.Step(30);
        // Walking off the edge raises the jump event too, without a key press. Steps are filtered
        // out because the walk to the edge may raise some.
        Assert.Equal(["jump", "land"], Sequence.Where(e => e != "step"));
        // Clearing _events leaves the log alone, so these counts cover both halves of the test.
        Assert.Equal(2, _host.Log.Count("Jump Sound"));
        Assert.Equal(2, _host.Log.Count("Landing Sound"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCameraGetsItsDrawDistancesByLayerNameSkippingNamesThatAreMissing(bool nameEnemyLayer)
    {
        // The fixture's own world has the enemy layer named, so the other case builds a second
        // one; its enemy entry must stay 0.
        var host = nameEnemyLayer ? _host : new FootstepTests(nameEnemyLayer: false)._host;
        var camera = host.World.MainCamera!;
        Assert.True(camera.LayerCullSpherical);
        var expected = new float[LayerTable.Count];
        expected[GameLayers.Terrain] = 100;
        expected[GameLayers.Default] = 60;
        if (nameEnemyLayer) expected[GameLayers.Enemy] = 80;
        Assert.Equal(expected, camera.LayerCullDistances);
    }
}
