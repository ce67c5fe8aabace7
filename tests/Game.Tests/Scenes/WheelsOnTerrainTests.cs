/*
 * Puts a simulated car on the steepest drivable slope of the game terrain and checks that it
 * holds, rolls and drives. SteepestDrivableSpot finds the site and the uphill direction, and
 * CarOnTerrain builds a scene with just the ground and the car facing that way. The test then goes
 * through braking, release, and torque in both directions on the same car, so each phase starts
 * from where the last one ended. StepSeconds advances the host and can run checks after each
 * frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>A 1,500 kg four-wheel car on the game's own terrain, at the fixed step.</summary>
public class WheelsOnTerrainTests
{
    private const float Radius = 0.4f;

    /// <summary>The steepest spot of the playable square that a car should still hold on, and the uphill way there.</summary>
    private static (Vector2 Site, Vector2 Uphill, float Slope) SteepestDrivableSpot()
    {
        // Starting from slope 0 with a strict comparison means a level spot is never chosen, so
        // Normalize never receives a zero gradient.
        var best = (Site: Vector2.Zero, Uphill: Vector2.UnitY, Slope: 0f);
        for (float x = -60; x <= 60; x += 1.5f)
            for (float z = -60; z <= 60; z += 1.5f)
            {
                const float h = 0.5f;
                // The slope comes from heights half a unit to either side: 10.3 and 10.0 lie 1
                // apart and give 0.3.
                var gradient = new Vector2(
                    (GameTerrain.HeightAt(x + h, z) - GameTerrain.HeightAt(x - h, z)) / (2 * h),
                    (GameTerrain.HeightAt(x, z + h) - GameTerrain.HeightAt(x, z - h)) / (2 * h));
                float slope = gradient.Length();
                // Slopes of 0.4 and more, about 22 degrees, are passed over as too steep for the
                // car to hold on.
                if (slope > best.Slope && slope < 0.4f) best = (new Vector2(x, z), Vector2.Normalize(gradient), slope);
            }

        return best;
    }

    private static (HeadlessHost Host, SceneObject Car, WheelCollider[] Wheels) CarOnTerrain(Vector2 site, Vector2 facing)
    {
        // The scene builder fills the car and the wheels when the host loads the scene, so they
        // may be used only after Load.
        SceneObject car = null!;
        var wheels = new WheelCollider[4];
        var scenes = new SceneRegistry();
        scenes.Add("Terrain", w =>
        {
            var ground = w.CreateObject("Terrain");
            var mesh = GameTerrain.BuildMesh();
            ground.AddComponent<MeshCollider>(c => c.Mesh = mesh);

            car = w.CreateObject("Car");
            // The mounts sit 0.2 below the car's origin and the radius is 0.4, so on level ground
            // the wheels start 0.5 above the surface and the car drops onto it.
            car.Position = GameTerrain.OnGround(site) + new Vector3(0, 1.1f, 0);
            // The second component of facing is world Z. Facing (1, 0) gives a yaw of 90 degrees,
            // towards +X.
            car.Rotation = MathX.Euler(0, MathF.Atan2(facing.X, facing.Y) / MathX.Deg2Rad, 0);
            car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.6f, 4f));
            car.AddComponent<RigidBody>(r => r.Mass = 1500f);
            Vector3[] mounts = [new(-0.9f, -0.2f, 1.4f), new(0.9f, -0.2f, 1.4f), new(-0.9f, -0.2f, -1.4f), new(0.9f, -0.2f, -1.4f)];
            for (int i = 0; i < 4; i++)
            {
                var o = w.CreateObject($"Wheel{i}");
                o.SetParent(car, false);
                o.LocalPosition = mounts[i];
                wheels[i] = o.AddComponent<WheelCollider>(c => c.Radius = Radius);
            }
        });
        var host = new HeadlessHost(scenes);
        host.Load(0);
        return (host, car, wheels);
    }

    private static float Clearance(SceneObject car) => car.Position.Y - GameTerrain.HeightAt(car.Position.X, car.Position.Z);

    private static void StepSeconds(HeadlessHost host, float seconds, Action<int>? everyFrame = null)
    {
        // Counts 60 frames to the second and cuts off any fraction of a frame.
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            everyFrame?.Invoke(i);
        }
    }

    [Fact]
    public void ABrakedCarHoldsOnTheSteepestDrivableSlopeThenDrivesUpAndDownItUprightAndAboveTheGround()
    {
        var (site, uphill, slope) = SteepestDrivableSpot();
        Assert.True(slope > 0.2f, $"the terrain's steepest drivable slope is only {slope}");
        var (host, car, wheels) = CarOnTerrain(site, uphill);
        // Brakes go on before the first step, so the car cannot gather speed while it lands.
        foreach (var w in wheels) w.BrakeTorque = 5000;

        // Four seconds let the drop settle; drift is measured only over the two seconds after
        // that.
        StepSeconds(host, 4);
        var held = car.Position;
        StepSeconds(host, 2);
        Assert.True(Vector3.Distance(held, car.Position) < 0.05f, $"slid from {held} to {car.Position} on a slope of {slope}");
        Assert.InRange(Clearance(car), 0.6f, 1.0f);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));

        // Letting the brakes go rolls the resting car downhill.
        foreach (var w in wheels) w.BrakeTorque = 0;
        StepSeconds(host, 1);
        var rolled = new Vector2(car.Position.X - held.X, car.Position.Z - held.Z);
        // A negative dot product with the uphill direction means downhill movement, here by more
        // than 0.1.
        Assert.True(Vector2.Dot(rolled, uphill) < -0.1f, $"rolled {rolled} with the slope rising along {uphill}");

        // Positive torque drives the car the way it faces, uphill at first, and negative torque
        // drives it back.
        foreach (float torque in new[] { 900f, -900f })
        {
            foreach (var w in wheels)
            {
                w.BrakeTorque = 0;
                w.MotorTorque = torque;
            }

            StepSeconds(host, 3, _ =>
            {
                // An up vector with Y = 0.85 leans about 32 degrees. Checking after each frame
                // catches a tip or a sink that the car later recovers from.
                Assert.True(car.Up.Y > 0.85f, $"tipping at {car.Position}: up {car.Up}");
                Assert.True(Clearance(car) > 0.45f, $"sinking at {car.Position}: {Clearance(car)} above the ground");
            });
        }

        var p = car.Position;
        // One NaN or infinite coordinate makes the whole sum non-finite, so a single check covers
        // all three.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z));
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), site) > 1f, "the car did not move");
    }
}
