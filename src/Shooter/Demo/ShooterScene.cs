using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Ui;

namespace Shooter.Demo;

/// <summary>
/// The shooter: the ship in its plane, framed whole by the camera (which looks down on it a little), two lasers, five
/// targets further on, two pillars tagged as obstacles standing in the plane with room all round them, the crosshair
/// and the score. WASD moves, the left button fires.
/// </summary>
public static class ShooterScene
{
    public const string Name = "Shooter";

    /// <summary>The centre of the ship's plane; the ship moves ±10 about it.</summary>
    public static readonly Vector3 RailAt = new(0, 0, 12);

    /// <summary>
    /// The two pillars in the ship's plane, relative to its centre: one low on the left, one high on the right, each
    /// clear of the middle lines, of the range's edges (with the ship banked) and of the camera's sight of the
    /// targets, so the ship can fly round them on every side.
    /// </summary>
    public static readonly Vector3[] PillarsAt = [new(-6, -6.25f, 0), new(6, 6.25f, 0)];

    public static readonly Vector3 PillarSize = new(1.5f, 4, 1);

    public static void Build(World world)
    {
        var light = world.CreateObject("Sun");
        light.Rotation = MathX.Euler(40, 20, 0);
        light.AddComponent<DirectionalLight>();

        // Far enough back to frame the ship's whole range (±10 and the ship's own size, with a margin on a 16:9
        // screen), a little above its plane and looking down at its centre.
        var eye = world.CreateObject("Camera");
        eye.Tag = "MainCamera";
        eye.Position = new Vector3(0, 3, RailAt.Z - 22);
        eye.Rotation = MathX.LookRotation(RailAt - eye.Position);
        eye.AddComponent<Camera>(c => c.ClearColor = new Color(0.05f, 0.05f, 0.12f));

        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>(); // its own rectangle covers the whole screen
        var crosshair = canvasObject.AddChild("Crosshair");
        var crosshairRect = crosshair.AddComponent<ScreenRect>(r => r.Size = new Vector2(24, 24));
        crosshair.AddComponent<ScreenImage>(i =>
        {
            i.Color = new Color(1f, 0.3f, 0.3f, 0.8f);
            i.ReceivesPointer = false; // it sits under the pointer: a press goes on to the fire action
        });
        var label = canvasObject.AddChild("Score");
        label.AddComponent<ScreenRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
            r.AnchoredPosition = new Vector2(16, -16);
            r.Size = new Vector2(240, 40);
        });
        var text = label.AddComponent<ScreenText>(t =>
        {
            t.Text = "Score: 0";
            t.FontSize = 28;
            t.Color = Color.White;
            t.ReceivesPointer = false;
        });

        world.CreateObject("Score board").AddComponent<ScoreBoard>(s => s.scoreBoardText = text);
        world.CreateObject("Scene manager").AddComponent<GameSceneManager>();

        var explosion = Explosion("Explosion", new Color(1f, 0.6f, 0.1f));
        var shipExplosion = Explosion("Ship explosion", new Color(1f, 0.3f, 0.2f));

        var rail = world.CreateObject("Rail");
        rail.Position = RailAt;
        var ship = world.CreateObject("Ship", rail);
        ship.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = Mesh.Box(2f, 0.4f, 2.5f);
            v.Color = new Color(0.7f, 0.75f, 0.85f);
        });
        ship.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f, 0.4f, 2.5f);
            c.IsTrigger = true;
        });
        ship.Layer = 2; // the lasers' rays pass through the ship
        ship.AddComponent<PlayerInput>(p => p.Actions =
        [
            new InputAction("Move", ActionKind.Value, InputBinding.Keys2D(Key.W, Key.S, Key.A, Key.D)),
            new InputAction("Fire", ActionKind.Button, InputBinding.Mouse(MouseButton.Left), InputBinding.Key(Key.Space)),
        ]);
        ship.AddComponent<PlayerController>();
        var aim = world.CreateObject("Laser target point");
        var lasers = new SceneObject[2];
        for (int i = 0; i < lasers.Length; i++)
        {
            var laser = ship.AddChild($"Laser {i + 1}");
            laser.LocalPosition = new Vector3(i == 0 ? -1f : 1f, 0, 1.3f);
            laser.AddComponent<ParticleSystem>(p =>
            {
                p.EmissionEnabled = false;
                p.RateOverTime = 20;
                p.Lifetime = 1.5f;
                p.Speed = 60;
                p.ConeAngle = 0;
                p.StartSize = p.EndSize = 0.3f;
                p.StartColor = p.EndColor = new Color(0.3f, 1f, 0.4f);
                p.SimulationSpace = ParticleSpace.World;
                p.Collides = true;
            });
            lasers[i] = laser;
        }

        ship.AddComponent<PlayerWeapon>(w =>
        {
            w.lasers = lasers;
            w.curcle = crosshairRect;
            w.laserTargetPoint = aim;
            w.laserTargetDistance = 60;
        });
        ship.AddComponent<CollisionHandler>(h => h.playerDestroyVFX = shipExplosion.GetComponent<ParticleSystem>());

        for (int i = 0; i < 5; i++)
        {
            var target = world.CreateObject($"Target {i + 1}");
            target.Position = new Vector3(-16 + i * 8, (i % 2 == 0 ? 3 : -3), 50);
            target.AddComponent<MeshVisual>(v =>
            {
                v.Mesh = Mesh.Sphere(1.5f);
                v.Color = new Color(0.9f, 0.2f, 0.3f);
            });
            target.AddComponent<SphereCollider>(c => c.Radius = 1.5f);
            target.AddComponent<Enemy>(e => e.destroyVFX = explosion);
        }

        foreach (var at in PillarsAt)
        {
            var pillar = world.CreateObject("Pillar");
            pillar.Tag = CollisionHandler.ObstacleTag;
            pillar.Position = RailAt + at;
            pillar.AddComponent<MeshVisual>(v =>
            {
                v.Mesh = Mesh.Box(PillarSize.X, PillarSize.Y, PillarSize.Z);
                v.Color = new Color(0.4f, 0.4f, 0.45f);
            });
            pillar.AddComponent<BoxCollider>(c => c.Size = PillarSize);
        }
    }

    /// <summary>A burst that removes itself when its particles are gone.</summary>
    private static SceneObject Explosion(string name, Color color) =>
        ParticlePresets.Explosion(name, count: 40, duration: 0.5f, lifetime: 0.8f, speed: 8, startSize: 0.8f, endSize: 0.1f,
            startColor: color, endColor: color.WithAlpha(0));
}
