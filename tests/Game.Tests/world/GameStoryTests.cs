/*
 * Plays one unbroken run of the story in a headless host, where each stage relies on the state the
 * last one left. The car must be hidden before the talk can bring it back, and the talk must be
 * continued before the player drives. Progress is read from active flags, the mission text and
 * which camera is the main one.
 */
using System.Numerics;
using Engine.Conversation;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Ui;
using Engine.Vehicles;
using Game.Scenes;

namespace Game.Tests.WorldTests;

/// <summary>The story in the game scene, as a player drives it: the car hides, the villager's talk brings it back, the player drives it.</summary>
public class GameStoryTests
{
    [Fact]
    public void TheCarHidesTheVillagersTalkRevealsItAndThePlayerDrivesItAndGetsOut()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Game", GameScene.Build);
        var host = new HeadlessHost(scenes).Load("Game");
        var ui = new HeadlessScreenUi(host);
        var world = host.World;
        var car = world.FindWithTag("Car")!;
        var driver = car.GetComponent<CarDriver>()!;
        Assert.Equal("Car", car.Name);
        Assert.False(driver.Enabled);

        host.RunSeconds(5.2f);
        Assert.False(car.ActiveSelf);

        // Into the talk zone: the talk button shows, and pressing it starts the villager's conversation.
        var player = world.FindWithTag("Player")!;
        player.Position = GameWorldLayout.TalkZone + new Vector3(1, 0.1f, 0);
        host.Step(5);
        var talk = world.FindByName("Talk Button")!;
        Assert.True(talk.ActiveSelf);
        host.Tap(Key.Escape); // the pointer free for the buttons
        ui.Click(talk.GetComponent<ScreenButton>()!);
        var manager = world.FindFirst<ConversationManager>()!;
        Assert.True(manager.IsTalking);
        // Posted work runs inside the world's step, so its effect can be checked only after the
        // step that follows.
        world.Post(() => manager.Choose(0));
        host.Step();
        Assert.True(car.ActiveSelf);
        Assert.Equal("Went in the car", world.FindByName("Mission Text")!.GetComponent<ScreenText>()!.Text);
        world.Post(manager.Continue);
        host.Step();

        // The same key gets in and out: this tap hands control and the main camera to the car, and
        // the later one gives both back to the player.
        host.Tap(Key.F);
        Assert.True(driver.Enabled);
        Assert.False(player.ActiveSelf);
        Assert.True(world.FindByName("Car Controls")!.ActiveSelf);
        Assert.Same(world.FindByName("Car Camera")!.GetComponent<Engine.Rendering.Camera>(), world.MainCamera);
        var start = car.Position;
        // 120 frames are 2 s at the host's default rate of 60 a second.
        host.Hold(Key.W, 120);
        Assert.True(Vector3.Distance(start, car.Position) > 3f, $"the car moved {Vector3.Distance(start, car.Position)}");
        // Up.Y is the cosine of the car's tilt, so 0.8 allows a lean of about 37 degrees and fails
        // a car on its side or roof.
        Assert.True(car.Up.Y > 0.8f);

        host.Tap(Key.F);
        Assert.True(player.ActiveSelf);
        Assert.False(driver.Enabled);
        Assert.Same(player.GetComponentInChildren<Engine.Rendering.Camera>(), world.MainCamera);
        Assert.False(host.Log.HasErrors);
    }
}
