/*
 * Setup registers a scene whose builder puts together terrain, a box-shaped body, four wheels and
 * one of two drive components, then loads it, presses the keys and steps the host before timing
 * begins. OneStep advances that same host, so each measured step starts from the state the
 * previous one left, with the vehicle further along the terrain. The builder reads Vehicle while
 * the scene loads, so the parameter must be set before Setup runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Vehicles;
using Game.Outdoors;
using Game.Scenes;

namespace Game.Benchmarks;

/// <summary>
/// A frame of exactly one physics step (0.02 s) with one vehicle driving on the game's terrain at full throttle and
/// half lock: the car with its driver, or the rover with its own component. Goal: under 0.1 ms for the car.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBenchmarks
{
    private HeadlessHost _host = null!;

    [Params("Car", "Rover")]
    public string Vehicle { get; set; } = "Car";

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Drive", w =>
        {
            var mesh = GameTerrain.BuildMesh();
            w.CreateObject("Terrain").AddComponent<MeshCollider>(c => c.Mesh = mesh);
            var body = w.CreateObject(Vehicle);
            body.Position = GameTerrain.OnGround(new Vector2(0, 0)) + new Vector3(0, 1.1f, 0);
            body.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.6f, 4f));
            body.AddComponent<RigidBody>(r => r.Mass = Vehicle == "Car" ? 1200f : 300f);
            var wheels = new List<WheelCollider>();
            var models = new List<SceneObject>();
            // Order matters: mounts 0 and 1 lie at z = 1.4 and mounts 2 and 3 at z = -1.4, and
            // both drive components below pick their steering and driving wheels by these indices.
            Vector3[] mounts = [new(-0.9f, -0.2f, 1.4f), new(0.9f, -0.2f, 1.4f), new(-0.9f, -0.2f, -1.4f), new(0.9f, -0.2f, -1.4f)];
            foreach (var m in mounts)
            {
                var o = w.CreateObject("Wheel", body);
                o.LocalPosition = m;
                wheels.Add(o.AddComponent<WheelCollider>(c => c.Radius = 0.4f));
                // Added in the same pass as the collider, so models[i] and wheels[i] stand for the
                // same mount.
                models.Add(w.CreateObject("Wheel Model", body));
            }

            if (Vehicle == "Car")
                body.AddComponent<CarDriver>(d =>
                {
                    d.DriveWheels = [wheels[2], wheels[3]];
                    d.SteerWheels = [wheels[0], wheels[1]];
                    d.AllWheels = wheels;
                    d.WheelModels = models;
                    d.FollowCamera = w.CreateObject("Car Camera");
                });
            else
                body.AddComponent<MoonRover>(r =>
                {
                    r.driveWheels = [wheels[2], wheels[3]];
                    r.steerWheels = [wheels[0], wheels[1]];
                    r.allWheels = wheels;
                    r.wheelMeshes = models;
                });
        });
        _host = new HeadlessHost(scenes, frameDelta: 0.02f);
        _host.Load(0);
        _host.Press(Key.W);
        _host.Press(Key.D);
        // 100 frames of 0.02 s make 2 s of simulated driving.
        _host.Step(100); // settled and under way
    }

    [Benchmark]
    public void OneStep() => _host.Step();
}
