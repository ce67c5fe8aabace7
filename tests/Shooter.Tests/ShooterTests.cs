/*
 * Loads the shooter scene into a headless host and plays it with keys and the pointer, at sixty
 * frames a second. Each test takes its own host from Run, so no score, damage or position passes
 * from one to the next. Objects are found by the names the scene gives them, and the results are
 * read from the ship's transform, the score board and its label, the particle systems and the log.
 * Where a test calls HitPoint or IncreaseScore itself, it skips the shooting to pin down one rule;
 * the last test goes the whole way from the pointer to the point.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Particles;
using Engine.Rendering;
using Engine.Ui;
using Shooter.Demo;

namespace Shooter.Tests;

/// <summary>The shooter scene driven frame by frame as a player would.</summary>
public class ShooterTests
{
    /// <summary>
    /// Builds a fresh scene and runs one frame, so the tests start from a scene that has already
    /// been stepped.
    /// </summary>
    private static HeadlessHost Run()
    {
        var scenes = new SceneRegistry();
        scenes.Add(ShooterScene.Name, ShooterScene.Build);
        var host = new HeadlessHost(scenes).Load(0);
        host.Step();
        return host;
    }

    /// <summary>
    /// Looks the ship up by name at each call. A reference kept across a scene reload points to the
    /// dead ship, which the reload test makes use of.
    /// </summary>
    private static SceneObject Ship(HeadlessHost host) => host.World.FindByName("Ship")!;

    [Fact]
    public void FullRightReachesTheBoundInAFifthOfASecondAndLevelsOutWhenReleased()
    {
        var host = Run();
        var ship = Ship(host);
        ship.LocalPosition = new Vector3(0, 0, 3); // local z is forced back to 0
        host.Press(Key.D);
        // Ten units in twelve frames is 50 units a second on average. The 48 frames after it, with
        // the key still down, show that the bound holds.
        host.Step(12); // 0.2 s
        Assert.Equal(10f, ship.LocalPosition.X, 3);
        Assert.Equal(0f, ship.LocalPosition.Z);
        host.Step(48);
        Assert.Equal(10f, ship.LocalPosition.X, 3);
        // The angle is read as 0 to 360, so 330 stands for −30: the ship must be banked by more
        // than 30 degrees to either side.
        Assert.True(ship.LocalEulerAngles.Z is > 30 and < 330, $"banked to {ship.LocalEulerAngles}");

        host.Release(Key.D);
        host.Step(120);
        // Letting go levels the ship but does not bring it back to the middle.
        Assert.Equal(10f, ship.LocalPosition.X, 3);
        // The dot product is the cosine of half the angle between the rotations, so 0.9999 allows
        // about 1.6 degrees.
        Assert.True(Quaternion.Dot(ship.LocalRotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void FireStreamsTheLasersAndReleasingStopsEmissionButNotTheParticlesInFlight()
    {
        var host = Run();
        var lasers = host.World.FindAll<ParticleSystem>().Where(p => p.Name.StartsWith("Laser")).ToList();
        // The left button under the crosshair, which follows the pointer, fires.
        host.PointAt(new Vector2(640, 360));
        // The crosshair must have followed the pointer before the button goes down, or the press
        // would not be under it.
        host.Step(2);
        host.PressMouse();
        host.Step(30);
        Assert.All(lasers, l => Assert.True(l.EmissionEnabled && l.ParticleCount > 0));
        host.ReleaseMouse();
        host.Step();
        // Counted one frame after the release, then again ten frames later: shots already fired
        // must fly on although emission is off.
        int inFlight = lasers.Sum(l => l.ParticleCount);
        host.Step(10);
        Assert.All(lasers, l => Assert.False(l.EmissionEnabled));
        Assert.True(inFlight > 0 && lasers.Sum(l => l.ParticleCount) > 0);
    }

    [Fact]
    public void ATargetDiesOnItsFourthHitAndScoresOnceEvenWhenTwoLasersHitInItsDyingFrame()
    {
        var host = Run();
        var target = host.World.FindByName("Target 1")!.GetComponent<Enemy>()!;
        var label = host.World.FindByName("Score")!.GetComponent<ScreenText>()!;
        // A target starts with 3 hit points, as the last test shows for the untouched ones. Three
        // hits leave it alive and the fourth kills it.
        for (int i = 0; i < 3; i++) target.HitPoint();
        Assert.Equal("Score: 0", label.Text); // the scene's own text until the first point
        Assert.True(target.IsAlive());

        target.HitPoint();
        // The dying target still receives this call, because no frame has run since the fourth
        // hit; the score must stay at 1.
        target.HitPoint(); // the second laser's notification in the same frame
        var board = host.World.FindFirst<ScoreBoard>()!;
        Assert.Equal(1, board.score);
        Assert.Equal("Score: 1", label.Text);
        host.Step();
        Assert.False(target.IsAlive());
        Assert.Contains(host.World.AllObjects(), o => o.Name == "Explosion");
    }

    [Fact]
    public void AnObstacleReloadsTheSceneAfterTwoSecondsOfScaledTime()
    {
        var host = Run();
        // A score other than 0 makes the last assertion mean something: only a newly built scene
        // can show 0 again.
        host.World.FindFirst<ScoreBoard>()!.IncreaseScore(5);
        var ship = Ship(host);
        // Down and left, into the low pillar on the left.
        host.Press(Key.A);
        host.Press(Key.S);
        // The log line is the sign that the ship has hit the pillar, so its text must match the
        // scene's letter for letter. The limit of 120 frames is two seconds.
        Assert.True(host.StepUntil(() => host.Log.Texts(LogLevel.Info).Contains("Into The coroutine"), 120), "the ship never met the pillar");
        host.Release(Key.A);
        host.Release(Key.S);
        Assert.Contains(host.World.AllObjects(), o => o.Name == "Ship explosion");

        // Five seconds pass with scaled time stopped, more than the wait of two, and the old ship
        // must still be there. With the scale back at 1, 2.1 seconds cover the wait with a little
        // to spare.
        host.Time.TimeScale = 0;
        host.RunSeconds(5);
        Assert.True(ship.IsAlive());
        host.Time.TimeScale = 1;
        host.RunSeconds(2.1f);
        Assert.False(ship.IsAlive());
        Assert.Equal(0, host.World.FindFirst<ScoreBoard>()!.score);
    }

    [Fact]
    public void TheCameraFramesTheShipsWholeRangeAndTheShipFliesRoundThePillarsAlongTheEdges()
    {
        var host = Run();
        var ship = Ship(host);
        var camera = host.World.MainCamera!;
        var screen = host.World.Screen.Size;
        // Half the box's size on each axis, so that a corner is this vector with its signs chosen.
        var half = new Vector3(1f, 0.2f, 1.25f); // the ship's box

        void AssertShipInView(string where)
        {
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i choose the signs of x, y and z, so 0 to 7 visits all eight
                // corners; 5, binary 101, gives +x, −y, +z.
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var p = camera.WorldToScreenPoint(ship.TransformPoint(corner));
                // The depth is checked as well, since a point behind the camera can still project
                // to a place within the screen.
                Assert.True(p.Z > camera.NearClip && p.X >= 0 && p.X <= screen.X && p.Y >= 0 && p.Y <= screen.Y,
                    $"at the {where} a corner of the ship shows at {p}, off the {screen} screen");
            }
        }

        // The pillars show, and hide none of the targets: the sight line to each target passes the pillar by more than
        // the target's radius (1.5 at depth 50) shrinks to at the pillar's depth, about 0.6.
        var pillars = host.World.AllObjects().Where(o => o.Name == "Pillar").ToList();
        Assert.Equal(2, pillars.Count);
        foreach (var pillar in pillars)
        {
            var p = camera.WorldToScreenPoint(pillar.Position);
            Assert.True(p.X > 0 && p.X < screen.X && p.Y > 0 && p.Y < screen.Y, $"a pillar shows at {p}");
            var size = ShooterScene.PillarSize / 2;
            foreach (var target in host.World.FindAll<Enemy>())
            {
                var eye = camera.SceneObject.Position;
                var to = target.SceneObject.Position - eye;
                // Scales the line to the target so that it ends at the pillar's depth, then
                // subtracts the pillar's centre. With the pillar two fifths of the way there in z,
                // the point is eye + 0.4 × to.
                var at = eye + to * ((pillar.Position.Z - eye.Z) / to.Z) - pillar.Position; // where the sight line crosses the pillar's plane
                // The target is hidden only if the line passes within reach on both axes at once;
                // being clear on one is enough.
                Assert.False(MathF.Abs(at.X) < size.X + 0.6f && MathF.Abs(at.Y) < size.Y + 0.6f, $"{pillar.Position} hides {target.SceneObject.Name}");
            }
        }

        // Right from the start, then round the range's edges, corner to corner, each key held for half a second.
        (Key Key, string Corner, Vector2 At)[] legs =
        [
            (Key.D, "right", new(10, 0)), (Key.W, "top right", new(10, 10)), (Key.A, "top left", new(-10, 10)),
            (Key.S, "bottom left", new(-10, -10)), (Key.D, "bottom right", new(10, -10)), (Key.W, "right", new(10, 10)),
        ];
        // Every leg starts where the one before ended and changes one axis, so the order of the
        // table matters. Half a second is enough for the full 20 units, as 10 take a fifth of a
        // second, and the bound then makes the position exact.
        foreach (var (key, corner, at) in legs)
        {
            host.Press(key);
            host.RunSeconds(0.5f);
            Assert.Equal(at, new Vector2(ship.LocalPosition.X, ship.LocalPosition.Y));
            AssertShipInView(corner);
            host.Release(key);
        }

        // Both signs of a crash must be missing after the whole round: the log line and the
        // explosion.
        Assert.DoesNotContain("Into The coroutine", host.Log.Texts(LogLevel.Info));
        Assert.DoesNotContain(host.World.AllObjects(), o => o.Name == "Ship explosion");
    }

    [Fact]
    public void TheCanvasHasOneRectangleOverTheWholeScreenWithTheScoreInItsTopLeftCorner()
    {
        var host = Run();
        var canvas = host.World.FindByName("Canvas")!;
        var own = Assert.Single(canvas.GetComponents<ScreenRect>());
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (own.AnchorMin, own.AnchorMax, own.OffsetMin, own.OffsetMax));
        Assert.Equal(new Engine.Rendering.Rect(0, 0, 1280, 720), own.PixelRect);
        // Rectangles count from the bottom, so 720 − 16 − 40 = 664 puts the label's top edge 16
        // pixels below the screen's.
        Assert.Equal(new Engine.Rendering.Rect(16, 720 - 16 - 40, 240, 40), host.World.FindByName("Score")!.GetComponent<ScreenRect>()!.PixelRect);
    }

    [Fact]
    public void LasersAimFromTheShipAtThePointerAndAPointerFarOffScreenStillTurnsThem()
    {
        var host = Run();
        var ship = Ship(host);
        var aim = host.World.FindByName("Laser target point")!;
        var laser = host.World.FindByName("Laser 1")!;
        host.PointAt(new Vector2(900, 500));
        host.Step();
        // The 60 is the depth in front of the camera at which the aim point is expected, so it has
        // to agree with the scene's own.
        var expected = host.World.MainCamera!.ScreenToWorldPoint(new Vector3(900, 500, 60));
        Assert.True(Vector3.Distance(expected, aim.Position) < 1e-3f);
        var along = Vector3.Normalize(aim.Position - ship.Position);
        Assert.True(Vector3.Dot(laser.Forward, along) > 0.9999f, "the laser looks along the ship's line, not its own");
        Assert.Equal(new Vector2(900, 500), host.World.FindByName("Crosshair")!.GetComponent<ScreenRect>()!.ScreenPosition);

        // A pointer reported at the edge of the float range puts the aim point beyond any length a vector can square:
        // the lasers still turn towards it.
        host.PointAt(new Vector2(float.MaxValue, -float.MaxValue));
        host.Step();
        var far = aim.Position - ship.Position;
        Assert.True(float.IsFinite(far.X) && far.X > 1e30f);
        // Dividing by X, just shown to be positive, keeps the direction and brings the numbers
        // down to an ordinary size. Squaring 1e30 gives 1e60, far above the largest float of about
        // 3.4e38, so the raw vector has no usable length.
        Assert.True(Vector3.Dot(laser.Forward, Vector3.Normalize(far / far.X)) > 0.9999f, $"the laser turned to {laser.Rotation}");
    }

    [Fact]
    public void HoldingFireOnATargetWearsItDownIntoAPointAndAnExplosion()
    {
        var host = Run();
        var target = host.World.FindByName("Target 3")!;
        // The target's place on the screen becomes the pointer's; the third value is its depth and
        // is not needed.
        var screen = host.World.MainCamera!.WorldToScreenPoint(target.Position);
        host.PointAt(new Vector2(screen.X, screen.Y));
        host.Step(2);
        host.PressMouse();
        Assert.True(host.StepUntil(() => !target.IsAlive(), 300), "the target was never worn down");
        Assert.Equal(1, host.World.FindFirst<ScoreBoard>()!.score);
        Assert.Equal("Score: 1", host.World.FindByName("Score")!.GetComponent<ScreenText>()!.Text);
        Assert.Contains(host.World.AllObjects(), o => o.Name == "Explosion");
        // The dead target is no longer in the list, so each one left must still have its starting
        // 3.
        Assert.All(host.World.FindAll<Enemy>(), e => Assert.Equal(3, e.hitPoint)); // the others were not touched
    }
}
