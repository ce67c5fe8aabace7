using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Outdoors;

namespace Game.Scenes;

/// <summary>
/// The rover area, a scene of its own ("Rover" in the build list): the game's terrain under a dim sky, and the rover
/// on its four wheels, driven with W/S/A/D or the arrows. The main camera orbits it with the mouse (hold the right
/// button); a second camera does the same by touch. It is a scene apart because the rover reads the same key axes
/// that walk the player: in the game world one key would walk the player and drive the rover at once.
/// </summary>
public static class RoverScene
{
    public const string Name = "Rover";

    public static void Build(World world)
    {
        GameLayers.Apply(world);
        world.Rendering.Lighting = new SceneLighting { Ambient = new Color(0.40f, 0.40f, 0.46f) };
        var sun = world.CreateObject("Sun");
        sun.LocalRotation = MathX.Euler(50f, 20f, 0f);
        sun.AddComponent<DirectionalLight>(l => l.Intensity = 1.1f);

        var terrain = world.CreateObject("Terrain");
        terrain.Layer = GameLayers.Terrain;
        var ground = GameTerrain.Ground;
        terrain.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = ground;
            v.Color = new Color(0.62f, 0.60f, 0.58f);
        });
        terrain.AddComponent<MeshCollider>(c => c.Mesh = ground);
        SceneParts.Boundary(world);

        var rover = world.CreateObject("Rover");
        rover.Tag = "Car";
        rover.Position = GameTerrain.OnGround(GameWorldLayout.CenterSite) + new Vector3(0, 0.3f, 0);
        var hull = new Color(0.85f, 0.85f, 0.82f);
        SceneParts.Visual(rover, "Chassis", new Vector3(0, 0.75f, 0), Mesh.Box(new Vector3(1.6f, 0.35f, 2.4f)), hull);
        SceneParts.Visual(rover, "Mast", new Vector3(0, 1.25f, 0.8f), Mesh.Box(new Vector3(0.12f, 0.7f, 0.12f)), new Color(0.3f, 0.3f, 0.32f));
        rover.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.6f, 0.35f, 2.4f);
            c.Center = new Vector3(0, 0.75f, 0);
        });
        rover.AddComponent<RigidBody>(r => r.Mass = 300f);

        var wheels = new List<WheelCollider>();
        var models = new List<SceneObject>();
        var tyre = Mesh.Cylinder(0.35f, 0.3f, 16);
        foreach (var (name, x, z) in new[] { ("Front Left", -0.95f, 0.9f), ("Front Right", 0.95f, 0.9f), ("Rear Left", -0.95f, -0.9f), ("Rear Right", 0.95f, -0.9f) })
        {
            var mount = rover.AddChild("Suspension " + name);
            mount.LocalPosition = new Vector3(x, 0.65f, z);
            wheels.Add(mount.AddComponent<WheelCollider>(w => w.Radius = 0.35f));
            var model = world.CreateObject("Wheel " + name);
            SceneParts.Visual(model, "Tyre", Vector3.Zero, tyre, new Color(0.15f, 0.15f, 0.16f)).LocalRotation = MathX.Euler(0, 0, 90);
            models.Add(model);
        }

        rover.AddComponent<MoonRover>(r =>
        {
            r.driveWheels = [wheels[2], wheels[3]];
            r.steerWheels = [wheels[0], wheels[1]];
            r.allWheels = wheels;
            r.wheelMeshes = models;
        });

        var main = world.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.AddComponent<Camera>(c => c.ClearColor = new Color(0.10f, 0.11f, 0.16f));
        main.AddComponent<FreeLookCameraForPc>(c => c.carTarget = rover);

        var touch = world.CreateObject("Touch Camera");
        touch.AddComponent<Camera>(c => c.Enabled = false);
        touch.AddComponent<FreeLookCamera>(c => c.carTarget = rover);
    }
}
