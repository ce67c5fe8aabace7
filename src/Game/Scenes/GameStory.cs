using System.Numerics;
using Engine.Audio;
using Engine.Conversation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Ui;
using Engine.Vehicles;
using Game.Outdoors;

namespace Game.Scenes;

/// <summary>
/// The story's scene data in the game world: the villager's conversation in the talk zone, the story line labels,
/// and the car made drivable (wheels, driver, camera, touch controls, the car button and the enter/leave manager),
/// hidden five seconds after the start until the conversation reveals it.
/// </summary>
internal static class GameStory
{
    private static readonly Color Ink = new(0.13f, 0.10f, 0.08f);

    public static void Build(World world, GameSprites sprites, GameSounds sounds, GameHud.Parts hud, SceneObject player, SceneObject talkZone, SceneObject car)
    {

        var canvas = hud.Marker.Parent!;
        world.CreateObject("ConversationManager").AddComponent<ConversationManager>();
        var action = world.CreateObject("DialogueAction").AddComponent<DialogueAction>(a => a.car = car);

        // The story line under the mission text: typed out at the start, and moved on by the conversation.
        var line = GameHud.Image(world, canvas, "Story Line", null,
            r => GameHud.Place(r, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(560, 30), new Vector2(0.5f, 1)),
            new Color(0.08f, 0.08f, 0.1f, 0.35f)).SceneObject;
        line.GetComponent<ScreenImage>()!.ReceivesPointer = false;
        var lineText = world.CreateObject("Story Text");
        lineText.SetParent(line, keepWorldPose: false);
        lineText.AddComponent<ScreenRect>(r => r.Stretch());
        var text = lineText.AddComponent<ScreenText>(t =>
        {
            t.Text = "The villager is waiting by the path.";
            t.FontSize = 18;
            t.Alignment = TextAlignment.Center;
            t.Color = Color.White;
            t.ReceivesPointer = false;
        });
        var lines = lineText.AddComponent<DialogueTrigger>(d =>
        {
            d.dialogueText = text;
            d.nextDialogueLine = ["The villager is waiting by the path.", "The car is yours: press F or the car button beside it."];
        });
        var typing = lineText.AddComponent<TypewriterEffect>(t =>
        {
            t.textComponent = text;
            t.fullText = "The villager is waiting by the path.";
        });

        ConversationNode? give = null;
        var talk = DataAsset.Create<ConversationAsset>("Villager", c =>
        {
            c.Add("Mr.Good Alien", "Hello, miner. You look tired from walking. Do you need a ride?").Choice("Yes, please", 1).Choice("No, thanks", 2);
            give = c.Add("Mr.Good Alien", "Take my car, it is parked down the path. Drive it to the shop and buy a hammer.");
            give.OnReached.Bind(action, nameof(DialogueAction.Car));
            // The first line may still be typing: it stops before the next line takes the label, or its last
            // characters would be typed on after the new line.
            give.OnReached.Bind(typing, nameof(TypewriterEffect.SkipTyping));
            give.OnReached.Bind(lines, nameof(DialogueTrigger.NextDialogue));
            c.Add("Mr.Good Alien", "Come back when you change your mind.");
        });

        var talkButton = RoundButton(world, canvas, sprites, "Talk Button", "Talk", new Vector2(-40, 130));
        var start = talkZone.AddComponent<StartConversation>(s =>
        {
            s.myConversation = talk;
            s.startConversationButton = talkButton.SceneObject;
        });
        talkButton.OnClick.Bind(start, nameof(StartConversation.StartTalk));
        talkButton.SceneObject.SetActive(false);

        // Given the car, the player's first drive gives the shop step: the red circle and the waypoint on it.
        var shopStep = BuildDriving(world, sprites, sounds, hud, player, car, canvas);
        shopStep.storyLine = line;
        give!.OnReached.Bind(shopStep, nameof(ShopStepCue.Arm));
    }

    /// <summary>The car made drivable; returns the cue that gives the shop step on the first drive.</summary>
    private static ShopStepCue BuildDriving(World world, GameSprites sprites, GameSounds sounds, GameHud.Parts hud, SceneObject player, SceneObject car, SceneObject canvas)
    {
        car.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.9f, 1.1f, 4.2f);
            c.Center = new Vector3(0, 0.98f, 0);
        });
        car.AddComponent<RigidBody>(r =>
        {
            r.Mass = 1200f;
            r.IsKinematic = true; // parked until driven
        });
        var wheels = new List<WheelCollider>();
        var models = new List<SceneObject>();
        string[] names = ["Wheel Front Left", "Wheel Front Right", "Wheel Rear Left", "Wheel Rear Right"];
        foreach (var name in names)
        {
            // The model turns about its own axle: it hangs, as it is, under a pivot that takes the wheel's pose.
            var model = car.FindChild(name)!;
            var pivot = car.AddChild(name);
            pivot.LocalPosition = model.LocalPosition;
            model.SetParent(pivot, keepWorldPose: true);
            model.Name = "Tyre";
            models.Add(pivot);
            var mount = car.AddChild(name.Replace("Wheel", "Suspension"));
            mount.LocalPosition = pivot.LocalPosition + new Vector3(0, 0.3f, 0);
            wheels.Add(mount.AddComponent<WheelCollider>(w =>
            {
                w.Radius = 0.4f;
                w.BrakeTorque = 2500f; // parked: held until the driver lets go
            }));
        }

        car.AddChild("Exit Point").AddComponent<ExitPointFollower>().SceneObject.LocalPosition = new Vector3(2, 0, 0);

        var carCamera = world.CreateObject("Car Camera");
        carCamera.Tag = "MainCamera";
        carCamera.Position = car.Position + new Vector3(0, 3, -7);
        // Following 7 m behind, the camera comes within 30 cm of the shop's walls when the car turns or stops beside
        // them: the platform's 30 cm near plane cut holes in them, 5 cm leaves them whole.
        var camera = carCamera.AddComponent<Camera>(c =>
        {
            c.ClearColor = GameScene.Sky;
            c.NearClip = 0.05f;
        });
        hud.Waypoint.carCamera = camera;

        // The car's own touch controls: pedals right, steering left, and the way out.
        var controls = GameHud.Child(world, canvas, "Car Controls", r => r.Stretch());
        var gas = Pedal(world, controls, sprites, "Accelerator", "Go", new Vector2(1, 0), new Vector2(-60, 150));
        var reverse = Pedal(world, controls, sprites, "Reverse", "Back", new Vector2(1, 0), new Vector2(-60, 40));
        var left = Pedal(world, controls, sprites, "Steer Left", "<", new Vector2(0, 0), new Vector2(60, 60));
        var right = Pedal(world, controls, sprites, "Steer Right", ">", new Vector2(0, 0), new Vector2(180, 60));
        controls.SetActive(false);

        var engine = car.AddComponent<SoundSource>(s =>
        {
            s.Clip = sounds[GameSounds.CarEngine];
            s.Loop = true;
            s.Volume = 0.6f;
            s.Positional = true;
        });
        car.AddComponent<CarDriver>(d =>
        {
            d.DriveWheels = [wheels[2], wheels[3]];
            d.SteerWheels = [wheels[0], wheels[1]];
            d.AllWheels = wheels;
            d.WheelModels = models;
            d.AcceleratorPedal = gas;
            d.ReversePedal = reverse;
            d.SteerLeftButton = left;
            d.SteerRightButton = right;
            d.TouchControls = controls;
            d.FollowCamera = carCamera;
            d.EngineSound = engine;
            d.HoldWhenParked = true;
            d.Enabled = false;
        });

        // The car button, outside the player's controls so it also takes the player out.
        var carButton = RoundButton(world, canvas, sprites, "Car Button", "Car", new Vector2(-40, -130));
        var eye = player.GetComponentInChildren<Camera>(includeInactive: true)!.SceneObject;
        var manager = world.CreateObject("CarInterExite").AddComponent<CarInterExiteManager>(m =>
        {
            m.Car = car;
            m.Player = player;
            m.carInterButton = carButton.SceneObject;
            m.carCamera = carCamera;
            m.fpsCanva = hud.LookPad.SceneObject;
            m.palyerCapsule = player;
        });
        carButton.OnClick.Bind(manager, nameof(CarInterExiteManager.CarInterExite));
        world.CreateObject("RangeChecker").AddComponent<RangeChecker>(r =>
        {
            r.rayOrigin = eye;
            r.carButton = carButton.SceneObject;
        });
        world.CreateObject("CarToggal").AddComponent<CarToggal>(t => t.car = car);

        // The red circle on the ground round the shop's zone: the shop step's target, hidden until that step.
        var circle = world.CreateObject("Shop Circle");
        circle.LocalPosition = GameWorldLayout.ShopZone + new Vector3(0, 0.06f, 0);
        var circleMesh = GameMeshes.Ring(GameWorldLayout.ShopCircleRadius - 0.3f, GameWorldLayout.ShopCircleRadius, 48, new Color(0.95f, 0.18f, 0.14f));
        circle.AddComponent<MeshVisual>(v => v.Mesh = circleMesh);
        circle.SetActive(false);
        manager.misionTarget = circle;
        return carCamera.AddComponent<ShopStepCue>(c =>
        {
            c.manager = manager;
            c.waypoint = hud.Waypoint;
            c.shopCircle = circle;
            c.previousTarget = hud.Waypoint.target;
        });
    }

    private static ScreenButton RoundButton(World world, SceneObject canvas, GameSprites sprites, string name, string label, Vector2 offset)
    {
        var image = GameHud.Image(world, canvas, name, sprites[GameSprites.RoundButton],
            r => GameHud.Place(r, new Vector2(1, 0.5f), offset, new Vector2(110, 110), new Vector2(1, 0.5f)), Color.White);
        Label(world, image.SceneObject, label, 24);
        return image.SceneObject.AddComponent<ScreenButton>();
    }

    private static PressAndRelease Pedal(World world, SceneObject parent, GameSprites sprites, string name, string label, Vector2 anchor, Vector2 at)
    {
        var image = GameHud.Image(world, parent, name, sprites[GameSprites.Button],
            r => GameHud.Place(r, anchor, at, new Vector2(100, 90), new Vector2(0.5f, 0.5f)), Color.White);
        Label(world, image.SceneObject, label, 26);
        return image.SceneObject.AddComponent<PressAndRelease>();
    }

    private static void Label(World world, SceneObject parent, string text, float size)
    {
        var o = world.CreateObject("Label");
        o.SetParent(parent, keepWorldPose: false);
        o.AddComponent<ScreenRect>(r => r.Stretch());
        o.AddComponent<ScreenText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Alignment = TextAlignment.Center;
            t.Color = Ink;
            t.Bold = true;
            t.ReceivesPointer = false;
        });
    }
}
