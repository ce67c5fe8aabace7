/*
 * Tests the rover twice over: on a flat floor with bare wheels, and in its own scene on the
 * terrain. The nested Fixture builds a body with four wheels, hands the same wheel list to the
 * rover and to the tests, and lets the body settle. Tests then hold keys and compare wheel torque,
 * steering and model poses with the input axes. The scene tests measure the rover's height against
 * the terrain function and its distance from the land's edge.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Outdoors;

namespace Game.Tests.Outdoors;

public class RoverTests
{
    private sealed class Fixture
    {
        public Fixture(int models)
        {
            var scenes = new SceneRegistry();
            scenes.Add("Rover", w =>
            {
                var ground = w.CreateObject("Ground");
                // The floor is one unit thick and centred at -0.5, so its top lies at height 0.
                ground.Position = new Vector3(0, -0.5f, 0);
                ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
                Body = w.CreateObject("Rover");
                Body.Position = new Vector3(0, 0.8f, 0);
                Body.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.4f, 0.4f, 2f));
                Body.AddComponent<RigidBody>(r => r.Mass = 200f);
                // The order matters: the front pair at z 0.8 takes indices 0 and 1, the rear pair
                // 2 and 3, and both the rover's wheel lists and the assertions rely on it.
                Vector3[] mounts = [new(-0.7f, -0.1f, 0.8f), new(0.7f, -0.1f, 0.8f), new(-0.7f, -0.1f, -0.8f), new(0.7f, -0.1f, -0.8f)];
                foreach (var m in mounts)
                {
                    var o = w.CreateObject("Wheel", Body);
                    o.LocalPosition = m;
                    Wheels.Add(o.AddComponent<WheelCollider>(c => c.Radius = 0.3f));
                }

                // There may be fewer models than the four wheels; model i belongs to wheel i.
                for (int i = 0; i < models; i++) Models.Add(w.CreateObject($"Wheel Model {i}"));
                Rover = Body.AddComponent<MoonRover>(r =>
                {
                    r.driveWheels = [Wheels[2], Wheels[3]];
                    r.steerWheels = [Wheels[0], Wheels[1]];
                    r.allWheels = Wheels;
                    r.wheelMeshes = Models;
                });
            });
            Host = new HeadlessHost(scenes);
            Host.Load(0);
            // The body starts above its resting height, so half a second passes for it to drop
            // onto its wheels before a test measures anything.
            Host.Step(30);
        }

        public HeadlessHost Host { get; }
        public SceneObject Body { get; private set; } = null!;
        public MoonRover Rover { get; private set; } = null!;
        public List<WheelCollider> Wheels { get; } = [];
        public List<SceneObject> Models { get; } = [];
    }

    [Fact]
    public void TheAxesGiveTheDriveWheelsTorqueAndTheFrontWheelsSteerAtEveryStep()
    {
        var f = new Fixture(models: 4);
        var start = f.Body.Position;
        f.Host.Press(Key.W);
        f.Host.Press(Key.D);
        f.Host.Step(6); // the key axes rise at 3 per second
        float v = f.Host.Input.GetAxis(InputAxes.Vertical), h = f.Host.Input.GetAxis(InputAxes.Horizontal);
        Assert.Equal(6f * 3f / 60f, v, 4); // six frames of the rise of 3 a second
        // After six frames the axis is at 0.3, which gives a torque of 90 and, on the next line, a
        // steering angle of 7.5 degrees.
        Assert.Equal(v * 300f, f.Wheels[2].MotorTorque, 3);
        Assert.Equal(h * 25f, f.Wheels[0].SteerAngle, 3);

        // Sixty more frames would take the axes past 1, where they stop, so the full 300 and 25
        // can be compared exactly.
        f.Host.Step(60);
        Assert.Equal([0f, 0f, 300f, 300f], f.Wheels.Select(w => w.MotorTorque));
        Assert.Equal([25f, 25f, 0f, 0f], f.Wheels.Select(w => w.SteerAngle));
        Assert.True(Vector3.Distance(start, f.Body.Position) > 0.5f);

        f.Host.ReleaseAll();
        // The axes fall back over several frames, and half a second is enough for torque and
        // steering to reach exactly zero.
        f.Host.Step(30);
        Assert.All(f.Wheels, w => Assert.Equal((0f, 0f), (w.MotorTorque, w.SteerAngle)));
    }

    /// <summary>
    /// With two models the rear wheels have none; the run must log no error and still move the two
    /// that exist.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    public void EachWheelModelTakesItsWheelsPoseAndMissingModelsAreSkipped(int models)
    {
        var f = new Fixture(models);
        f.Host.Hold(Key.A, 30);
        Assert.False(f.Host.Log.HasErrors);
        for (int i = 0; i < models; i++)
        {
            // The expected pose is read from the wheel after the last frame, so a model that
            // lagged a frame behind a moving wheel could miss these tight tolerances.
            f.Wheels[i].GetWorldPose(out var p, out var r);
            Assert.True(Vector3.Distance(p, f.Models[i].Position) < 1e-4f);
            Assert.True(MathX.Angle(r, f.Models[i].Rotation) < 0.01f);
        }
    }
}

/// <summary>The rover area as the app builds it: the rover drives on the terrain and the mouse camera follows it.</summary>
public class RoverSceneTests
{
    [Fact]
    public void TheRoverDrivesOnTheTerrainUprightWithTheMouseCameraBehindIt()
    {
        var scenes = new SceneRegistry();
        scenes.Add(Game.Scenes.RoverScene.Name, Game.Scenes.RoverScene.Build);
        var host = new HeadlessHost(scenes).Load(Game.Scenes.RoverScene.Name);
        host.Step(60);
        var rover = host.World.FindByName("Rover")!;
        var start = rover.Position;
        host.Hold(Key.W, 180);
        Assert.True(Vector3.Distance(start, rover.Position) > 2f, $"the rover moved {Vector3.Distance(start, rover.Position)}");
        Assert.True(rover.Up.Y > 0.8f);
        // Height is taken relative to the terrain under the rover, because the ground is not
        // level.
        float height = rover.Position.Y - Game.Scenes.GameTerrain.HeightAt(rover.Position.X, rover.Position.Z);
        Assert.InRange(height, -0.2f, 1.5f);
        host.Step(120);
        var camera = host.World.MainCamera!.SceneObject;
        // Six units from the pivot at rest; the rover coasts on (it has no brake), so the camera trails a little.
        Assert.InRange(Vector3.Distance(camera.Position, rover.Position + new Vector3(0, 2.5f, 0)), 5f, 9f);
        Assert.False(host.Log.HasErrors);
    }

    /// <summary>
    /// With the throttle held the rover has no top speed worth the name (about 22 m/s after ten seconds): driven
    /// straight off in any direction it reaches the land's edge within seconds, and it has to stay on the land there.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(225f)]
    public void TheRoverDrivenStraightOnStaysOnTheLandAtItsEdge(float heading)
    {
        var scenes = new SceneRegistry();
        scenes.Add(Game.Scenes.RoverScene.Name, Game.Scenes.RoverScene.Build);
        var host = new HeadlessHost(scenes).Load(Game.Scenes.RoverScene.Name);
        var rover = host.World.FindByName("Rover")!;
        // The heading is set before the first frame, so the rover settles already facing its way.
        // 225 degrees sends it diagonally towards a corner, the others straight at a side.
        rover.Rotation = MathX.Euler(0, heading, 0);
        host.Step(30);
        host.Press(Key.W);
        float farthest = 0;
        // Checking once a second for 25 seconds makes a failure name the second in which the rover
        // left the land.
        for (int second = 0; second < 25; second++)
        {
            host.RunSeconds(1f);
            var p = rover.Position;
            // The land is square, so the larger of the two axis distances tells how near the edge
            // is: (30, -80) counts as 80.
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
            float height = p.Y - Game.Scenes.GameTerrain.HeightAt(p.X, p.Z);
            Assert.True(MathF.Abs(p.X) < Game.Scenes.GameTerrain.HalfSize && MathF.Abs(p.Z) < Game.Scenes.GameTerrain.HalfSize && height > -1f,
                $"after {second + 1} s the rover is at {p}, {height:F1} above the ground");
        }

        host.Release(Key.W);
        // Without this a rover that got stuck early would pass, having never come near the edge.
        Assert.True(farthest > Game.Scenes.GameWorldLayout.HalfExtent - 4, $"the rover got only {farthest:F1} out");
    }
}
