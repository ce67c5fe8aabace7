using System.Numerics;
using Engine.Conversation;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Ui;
using Game.Outdoors;
using Game.Player;
using Game.Tests.Player;

namespace Game.Tests.Outdoors;

/// <summary>
/// A talk zone at the origin with its button on a canvas, the conversation manager, the mission guide and a hidden
/// car; a kinematic "Player" and an "Enemy" stand outside the zone until a test moves them in. One physics step per
/// frame, so a key released in a frame is seen by the trigger entry of that frame.
/// </summary>
internal sealed class TalkFixture
{
    public TalkFixture(bool manager = true)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Talk", w => Build(w, manager));
        Host = new HeadlessHost(scenes, frameDelta: 0.02f);
        Host.Load(0);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Button { get; private set; } = null!;

    public SceneObject Car { get; private set; } = null!;

    public ConversationManager? Manager => World.FindFirst<ConversationManager>();

    public string Guide => World.FindByName("Guide Label")!.GetComponent<ScreenText>()!.Text;

    /// <summary>Puts the named walker inside (or back outside) the zone; the next physics step notices.</summary>
    public void Move(string walker, bool inside) =>
        World.FindByName(walker)!.Position = inside ? new Vector3(0, 1, 0) : new Vector3(20, 1, 0);

    public void ClickButton() => new HeadlessScreenUi(Host).Click(Button.GetComponent<ScreenButton>()!);

    private void Build(World w, bool manager)
    {
        if (manager) w.CreateObject("Conversation").AddComponent<ConversationManager>();
        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var guide = EconomyFixture.Element<ScreenText>(w, canvas, "Guide Label", new Vector2(640, 700), 200);
        w.CreateObject("Guide").AddComponent<MissionGuide>(g => g.missionGuideText = guide);

        var car = Car = w.CreateObject("Car");
        car.SetActive(false);
        var action = w.CreateObject("Dialogue Action").AddComponent<DialogueAction>(a => a.car = car);
        var talk = DataAsset.Create<ConversationAsset>("Villager", c =>
        {
            c.Add("Villager", "Hello.", 1);
            c.Add("Villager", "Take my car.").OnReached.Bind(action, nameof(DialogueAction.Car));
        });

        var button = Button = EconomyFixture.Element<ScreenImage>(w, canvas, "Talk Button", new Vector2(100, 100)).SceneObject;
        var clicks = button.AddComponent<ScreenButton>();
        button.SetActive(false);

        var zone = w.CreateObject("Talk Zone");
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(4, 2, 4);
            c.IsTrigger = true;
        });
        var start = zone.AddComponent<StartConversation>(s =>
        {
            s.myConversation = talk;
            s.startConversationButton = button;
        });
        clicks.OnClick.Bind(start, nameof(StartConversation.StartTalk));

        foreach (var name in new[] { "Player", "Enemy" })
        {
            var walker = w.CreateObject(name);
            walker.Tag = name;
            walker.Position = new Vector3(20, 1, 0);
            walker.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            walker.AddComponent<RigidBody>(b =>
            {
                b.IsKinematic = true;
                b.UseGravity = false;
            });
        }
    }
}
