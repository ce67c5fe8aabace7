/*
 * Plays the real game scene through one trip into the car and out, once with the pointer locked
 * beforehand and once freed with Escape. The F key toggles the car both ways, and the state before
 * getting in must return on getting out. Mouse moves then show whether the look really follows
 * that state.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.Outdoors;
using Game.Scenes;

namespace Game.Tests.Player;

/// <summary>The pointer locked for mouse look in the game scene, through a drive in the car and back.</summary>
public class PointerLockTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GettingOutOfTheCarGivesTheLookBackAsItWasBeforeGettingIn(bool lockedBefore)
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        var host = new HeadlessHost(registry).Load("Game");
        host.Step(10);
        var input = host.World.Input;
        var player = host.World.FindWithTag("Player")!;
        var manager = host.World.FindFirst<CarInterExiteManager>()!;
        Assert.True(input.PointerLocked, "the game starts with the pointer locked for look");
        if (!lockedBefore) host.Tap(Key.Escape);

        host.Tap(Key.F);
        host.Step();
        Assert.True(manager.isInCar);
        Assert.False(input.PointerLocked, "driving, the pointer is free");
        host.Tap(Key.F);
        host.Step();
        Assert.False(manager.isInCar);

        Assert.Equal(lockedBefore, input.PointerLocked);
        Assert.Equal(!lockedBefore, input.PointerVisible);
        // Taken after leaving the car, so that only the five mouse moves below, 150 in all, can
        // account for a turn. With the pointer free the rotation must stay exactly the same.
        var facing = player.Rotation;
        for (int i = 0; i < 5; i++)
        {
            host.MoveMouse(new Vector2(30, 0));
            host.Step();
        }

        float turned = MathX.Angle(facing, player.Rotation);
        if (lockedBefore) Assert.True(turned > 1f, $"the mouse turns the player without a click first (turned {turned})");
        else Assert.Equal(0f, turned);
    }
}
