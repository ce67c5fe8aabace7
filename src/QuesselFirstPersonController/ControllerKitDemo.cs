using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Ui;

namespace QuesselFirstPersonController;

/// <summary>
/// The kit's demo course, starting at the origin facing +z: flat ground; a ramp to slide down on the left; a low
/// passage to crouch through on the right; a block with a ledge to grab and climb straight ahead; and a deep pool
/// to swim in behind the block. One setup plays with keyboard and mouse, the other with the touch overlay.
/// </summary>
public static class ControllerKitDemo
{
    public const int LedgeLayer = 8;
    public const int WaterLayer = 4;
    public const int PlayerLayer = 9;

    /// <summary>Where the climbable block's face and top are: the face at z = 5.5, the top 1.6 above the ground.</summary>
    public const float LedgeFaceZ = 5.5f, LedgeTop = 1.6f;

    /// <summary>The low passage: x from 4 to 7, z from 2 to 6, with its roof 1.4 above the ground.</summary>
    public const float PassageRoof = 1.4f;

    /// <summary>The pool: x from −3 to 3, z from 12 to 18, 3 deep, its water 0.3 under the ground's top.</summary>
    public static readonly Vector3 PoolCentre = new(0, -1.65f, 15);

    private static readonly Color Grass = new(0.42f, 0.6f, 0.36f);
    private static readonly Color Stone = new(0.62f, 0.6f, 0.56f);
    private static readonly Color Brick = new(0.72f, 0.42f, 0.32f);

    /// <summary>The course with the keyboard-and-mouse player.</summary>
    public static void Build(World world) => BuildCourse(world, touch: false);

    /// <summary>The course with the touch player: joystick, right-half look and the overlay's buttons.</summary>
    public static void BuildTouch(World world) => BuildCourse(world, touch: true);

    private static void BuildCourse(World world, bool touch)
    {
        world.Layers.Define(LedgeLayer, "Ledge");
        world.Layers.Define(WaterLayer, "Water");
        world.Layers.Define(PlayerLayer, "Player");
        world.CreateObject("Sun").AddComponent<DirectionalLight>().SceneObject.LocalRotation = MathX.Euler(50, -30, 0);

        // Ground around the pool's hole (x −3..3, z 12..18), 1 thick with its top at 0.
        Block(world, "Ground", new Vector3(0, -0.5f, 1), new Vector3(40, 1, 22), Grass);
        Block(world, "Ground Far", new Vector3(0, -0.5f, 24), new Vector3(40, 1, 12), Grass);
        Block(world, "Ground Left", new Vector3(-11.5f, -0.5f, 15), new Vector3(17, 1, 6), Grass);
        Block(world, "Ground Right", new Vector3(11.5f, -0.5f, 15), new Vector3(17, 1, 6), Grass);
        // A fence round the course, x −20..20 and z −10..30.
        Block(world, "Fence West", new Vector3(-20.25f, 1.5f, 10), new Vector3(0.5f, 3, 40), Stone);
        Block(world, "Fence East", new Vector3(20.25f, 1.5f, 10), new Vector3(0.5f, 3, 40), Stone);
        Block(world, "Fence South", new Vector3(0, 1.5f, -10.25f), new Vector3(41, 3, 0.5f), Stone);
        Block(world, "Fence North", new Vector3(0, 1.5f, 30.25f), new Vector3(41, 3, 0.5f), Stone);
        Block(world, "Pool Floor", new Vector3(0, -3.5f, 15), new Vector3(6, 1, 6), Stone);
        Block(world, "Pool Wall West", new Vector3(-3.25f, -2, 15), new Vector3(0.5f, 2, 6), Stone);
        Block(world, "Pool Wall East", new Vector3(3.25f, -2, 15), new Vector3(0.5f, 2, 6), Stone);
        Block(world, "Pool Wall South", new Vector3(0, -2, 11.75f), new Vector3(7, 2, 0.5f), Stone);
        Block(world, "Pool Wall North", new Vector3(0, -2, 18.25f), new Vector3(7, 2, 0.5f), Stone);
        var water = world.CreateObject("Water");
        water.Layer = WaterLayer;
        water.LocalPosition = PoolCentre;
        water.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(6, 2.7f, 6);
            b.IsTrigger = true;
        });
        water.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = Mesh.Box(6, 2.7f, 6);
            v.Color = new Color(0.2f, 0.45f, 0.8f, 0.45f);
        });

        // The ramp: 2 high at its top, falling towards the start.
        var ramp = Block(world, "Slope", new Vector3(-8, 1f, 6), new Vector3(4, 0.4f, 8), Stone);
        ramp.LocalRotation = MathX.Euler(-14, 0, 0);

        // The low passage: two walls and a roof.
        Block(world, "Passage Wall Left", new Vector3(4.25f, 0.7f, 4), new Vector3(0.5f, 1.4f, 4), Brick);
        Block(world, "Passage Wall Right", new Vector3(6.75f, 0.7f, 4), new Vector3(0.5f, 1.4f, 4), Brick);
        Block(world, "Passage Roof", new Vector3(5.5f, PassageRoof + 0.2f, 4), new Vector3(3, 0.4f, 4), Brick);

        // The block to climb: its face on the ledge layer.
        var ledge = Block(world, "Ledge Block", new Vector3(0, LedgeTop / 2, LedgeFaceZ + 1.5f), new Vector3(4, LedgeTop, 3), Stone);
        ledge.Layer = LedgeLayer;

        var player = Player(world, touch);
        player.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Gives the pointer back once the controller has locked it for the mouse look: the touch setup looks with a
    /// finger, and on the desktop the mouse stands in for a finger on the overlay's buttons and stick.
    /// </summary>
    private sealed class FreePointer : Component
    {
        protected override void OnStarted()
        {
            World.Input.PointerLocked = false;
            World.Input.PointerVisible = true;
        }
    }

    private static SceneObject Block(World world, string name, Vector3 centre, Vector3 size, Color color)
    {
        var o = world.CreateObject(name);
        o.LocalPosition = centre;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        o.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = Mesh.Box(size);
            v.Color = color;
        });
        return o;
    }

    private static SceneObject Player(World world, bool touch)
    {
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = PlayerLayer;
        var groundCheck = world.CreateObject("GroundCheck", player);
        groundCheck.LocalPosition = new Vector3(0, 0.1f, 0);
        var cameraParent = world.CreateObject("CameraParent", player);
        cameraParent.LocalPosition = new Vector3(0, 1.75f, 0);
        var camera = world.CreateObject("Main Camera", cameraParent);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c =>
        {
            c.NearClip = 0.05f;
            c.ClearColor = new Color(0.55f, 0.72f, 0.9f);
        });
        player.AddComponent<CapsuleController>(c =>
        {
            c.Height = 1.8f;
            c.Radius = 0.4f;
            c.Center = new Vector3(0, 0.9f, 0);
        });

        if (touch)
        {
            // The joystick that reads the fingers: an invisible area under the overlay's joystick picture.
            var stickCanvas = world.CreateObject("Joystick Canvas");
            stickCanvas.AddComponent<Canvas>(c => c.SortingOrder = 40);
            var stick = world.CreateObject("Joystick", stickCanvas);
            stick.AddComponent<ScreenRect>(r =>
            {
                r.AnchorMin = r.AnchorMax = Vector2.Zero;
                r.AnchoredPosition = new Vector2(120, 140);
                r.Size = new Vector2(160, 160);
            });
            var joystick = stick.AddComponent<ScreenJoystick>(j =>
            {
                j.Color = new Color(0, 0, 0, 0);
                j.ThumbColor = new Color(0, 0, 0, 0);
            });
            player.AddComponent<MobileInputManager>(m => m.joystick = joystick);
            player.AddComponent<MobileUICanvas>();
            player.AddComponent<FreePointer>();
        }
        else
        {
            player.AddComponent<InputManagerOld>();
        }

        player.AddComponent<FirstPersonController>(f =>
        {
            f.playerCamera = camera;
            f.cameraParent = cameraParent;
            f.groundCheck = groundCheck;
            f.groundMask = LayerMask.Of(LayerTable.Default, LedgeLayer);
            f.ledgeLayer = LayerMask.Of(LedgeLayer);
            f.waterMask = LayerMask.Of(WaterLayer);
            // The look is scaled by the frame's delta on top of the sensitivity: the mouse axes (0.1 a pixel) need
            // a large factor to turn at a usable rate, the touch look (20 for 1 % of the screen) a smaller one.
            f.mouseSensitivity = touch ? 15f : 100f;
        });
        return player;
    }
}
