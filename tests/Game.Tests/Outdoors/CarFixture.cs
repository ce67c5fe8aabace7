/*
 * Sets up the world that the car tests drive. The constructor registers Build as a scene, loads it
 * in a headless host and lets the car come to rest; tests then work through Host and the
 * properties, which Build fills in. Objects are created before the components that refer to them,
 * because the driver, the waypoint and the manager receive their references as they are added. No
 * state is static, so each fixture has a world of its own.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Ui;
using Engine.Vehicles;
using Game.Outdoors;
using Game.Player;

namespace Game.Tests.Outdoors;

/// <summary>
/// Flat ground with a four-wheeled car named and tagged "Car" (its driver disabled, its camera hidden), a walking
/// "Player" with the main camera, the on-screen controls, the mission waypoint and guide, and the enter/leave manager
/// on a kinematic trigger ("Reach") that tests move about. The manager's references are those of the game scene.
/// </summary>
internal sealed class CarFixture
{
    /// <summary>
    /// Without a keyboard, tests reach the manager by posting its method or by touch. Without a
    /// driver, Driver stays null while the car, its wheels and the pedal are still built.
    /// </summary>
    public CarFixture(bool keyboard = true, bool driver = true)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Car", w => Build(w, driver));
        Host = new HeadlessHost(scenes, keyboard: keyboard);
        Host.Load(0);
        // 30 frames are half a second. A test that read the car's position earlier would mix the
        // drop onto the springs into its own measurements.
        Host.Step(30); // the car settles on its springs
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public SceneObject Car { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public Camera MainCamera { get; private set; } = null!;
    public Camera CarCamera { get; private set; } = null!;
    public SceneObject Controls { get; private set; } = null!;
    public SceneObject Button { get; private set; } = null!;
    public SceneObject ShopMarker { get; private set; } = null!;
    public CarInterExiteManager Manager { get; private set; } = null!;
    public MissionWaypoint Waypoint { get; private set; } = null!;
    public CarDriver? Driver { get; private set; }
    /// <summary>
    /// The manager sits on the trigger object itself, so moving Reach moves the area in which it
    /// notices the car.
    /// </summary>
    public SceneObject Reach => Manager.SceneObject;
    public SceneObject TouchControls { get; private set; } = null!;
    public PressAndRelease Accelerator { get; private set; } = null!;
    public SoundSource Engine { get; private set; } = null!;

    private void Build(World w, bool driver)
    {
        var ground = w.CreateObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top face exactly at height 0.
        ground.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400, 1, 400));

        Car = w.CreateObject("Car");
        Car.Tag = "Car";
        // The wheels hang 0.2 below the centre with a radius of 0.4, so their undersides start 1.0
        // - 0.2 - 0.4 = 0.4 above the ground and the car drops a little.
        Car.Position = new Vector3(0, 1.0f, 20);
        // A yaw of 90 points the car along +X, so its 4-unit length runs along X from -2 to 2. The
        // trigger and range tests build their distances on this.
        Car.Rotation = MathX.Euler(0, 90, 0);
        Car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.6f, 4f));
        Car.AddComponent<RigidBody>(r => r.Mass = 1200f);
        var wheels = new List<WheelCollider>();
        // Order matters: front left, front right, rear left, rear right. The driver below steers
        // with indices 0 and 1 and drives with 2 and 3.
        Vector3[] mounts = [new(-0.9f, -0.2f, 1.4f), new(0.9f, -0.2f, 1.4f), new(-0.9f, -0.2f, -1.4f), new(0.9f, -0.2f, -1.4f)];
        foreach (var m in mounts)
        {
            var o = w.CreateObject("Wheel", Car);
            o.LocalPosition = m;
            wheels.Add(o.AddComponent<WheelCollider>(c => c.Radius = 0.4f));
        }

        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        TouchControls = w.CreateObject("Car Controls");
        TouchControls.SetParent(canvas, keepWorldPose: false);
        TouchControls.AddComponent<ScreenRect>(r => r.Stretch());
        var pedal = Game.Tests.Player.EconomyFixture.Element<ScreenImage>(w, TouchControls, "Accelerator", new Vector2(1200, 100));
        Accelerator = pedal.SceneObject.AddComponent<PressAndRelease>();
        // Hidden until someone drives; the pedal can be pressed only after the driver has shown
        // these controls.
        TouchControls.SetActive(false);
        // 4410 samples at 44100 per second last a tenth of a second, so the engine can sound
        // throughout a drive only if it loops.
        Engine = Car.AddComponent<SoundSource>(s => s.Clip = new SoundClip("Engine", 44100, 1, new float[4410]));

        var carCamera = w.CreateObject("Car Camera");
        CarCamera = carCamera.AddComponent<Camera>();
        if (driver)
            Driver = Car.AddComponent<CarDriver>(d =>
            {
                d.DriveWheels = [wheels[2], wheels[3]];
                d.SteerWheels = [wheels[0], wheels[1]];
                d.AllWheels = wheels;
                d.FollowCamera = carCamera;
                d.AcceleratorPedal = Accelerator;
                d.TouchControls = TouchControls;
                d.EngineSound = Engine;
                // Starts disabled, so keys don't move the car until the manager hands it over.
                d.Enabled = false;
            });

        Player = w.CreateObject("Player");
        Player.Tag = "Player";
        Player.Position = new Vector3(0, 1, 0);
        // Turned away from identity on purpose of the exit check: a player who already stood at
        // identity couldn't show that leaving the car resets the rotation.
        Player.Rotation = MathX.Euler(0, 135, 0);
        var eye = w.CreateObject("Main Camera", Player);
        eye.Tag = "MainCamera";
        eye.LocalPosition = new Vector3(0, 0.7f, 0);
        MainCamera = eye.AddComponent<Camera>();

        Controls = w.CreateObject("Controls");
        // Neither this button nor the car camera is switched off in Build, yet tests find both
        // inactive after the settling frames: code that runs once the scene has loaded does it.
        Button = w.CreateObject("Car Button");
        ShopMarker = w.CreateObject("Shop Marker");
        ShopMarker.SetActive(false);
        w.CreateObject("Guide").AddComponent<MissionGuide>();
        Waypoint = w.CreateObject("Waypoint").AddComponent<MissionWaypoint>(m =>
        {
            m.cam = MainCamera;
            m.carCamera = CarCamera;
        });

        var reach = w.CreateObject("Reach");
        // Starts about 36 units from the car, so the trigger touches nothing until a test moves
        // it.
        reach.Position = new Vector3(-30, 1, 0);
        reach.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 1.5f;
            c.IsTrigger = true;
        });
        reach.AddComponent<RigidBody>(b =>
        {
            // Kinematic and without gravity, the trigger stays where a test puts it instead of
            // falling or being pushed.
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        Manager = reach.AddComponent<CarInterExiteManager>(m =>
        {
            m.Car = Car;
            m.Player = Player;
            m.carInterButton = Button;
            m.carCamera = carCamera;
            m.fpsCanva = Controls;
            // The same object serves as Player and as palyerCapsule, so hiding either hides both.
            m.palyerCapsule = Player;
            m.misionTarget = ShopMarker;
        });
    }
}
