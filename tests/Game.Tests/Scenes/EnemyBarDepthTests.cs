using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UiToolkit.Styles;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// An enemy's health bar is drawn at the enemy's distance in the 3D view, so the shop's wall in front of it hides it
/// in the window; the HUD stays over everything.
/// </summary>
public class EnemyBarDepthTests
{
    [Fact]
    public void ABarBehindTheShopIsDrawnAtItsEnemysDistanceUnderTheHud()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Game", GameScene.Build);
        var host = new HeadlessHost(scenes).Load("Game");
        var world = host.World;
        var player = world.FindWithTag("Player")!;
        var shop = world.FindByName("Shop")!;
        var enemies = world.FindFirst<MissionWaypoint>()!.allEnemyAi!; // hidden until the enemy mission
        enemies.SetActive(true);
        var enemy = enemies.FindChild("Stone Thrower 1")!;

        // The player before the shop's door, the enemy behind its back wall, on the line through the shop.
        var front = GameTerrain.OnGround(new Vector2(shop.Position.X, shop.Position.Z) + new Vector2(shop.Forward.X, shop.Forward.Z) * 9f);
        var back = GameTerrain.OnGround(new Vector2(shop.Position.X, shop.Position.Z) - new Vector2(shop.Forward.X, shop.Forward.Z) * 7f);
        player.Position = front + new Vector3(0, 0.1f, 0);
        player.Rotation = MathX.Euler(0, MathF.Atan2(-shop.Forward.X, -shop.Forward.Z) * MathX.Rad2Deg, 0);
        enemy.Position = back;
        host.Step(2);

        var eye = world.MainCamera!.SceneObject;
        var bar = enemy.FindChild("Health Canvas")!;
        var toBar = bar.Position - eye.Position;
        Assert.True(world.Physics.Raycast(eye.Position, Vector3.Normalize(toBar), out var wall, toBar.Length()), "nothing stands between the eye and the bar");
        Assert.True(wall.SceneObject.Root == shop.Root, $"\"{wall.SceneObject.Name}\" stands between the eye and the bar");

        var commands = world.Rendering.DrawList.Commands.ToArray();
        var fill = new Color(0.85f, 0.15f, 0.15f);
        float distance = Vector3.Dot(toBar, eye.Forward);
        var ours = commands.Where(c => MathF.Abs(c.Depth - distance) < 0.01f).ToArray();
        Assert.Contains(ours, c => c.Colour == fill); // the bar behind the shop, at its enemy's distance

        // The world's bars first, then the HUD, which lies over the whole view.
        int lastWorld = Array.FindLastIndex(commands, c => c.Depth > 0);
        int firstScreen = Array.FindIndex(commands, c => c.Depth == 0);
        Assert.True(firstScreen > lastWorld, $"screen UI at {firstScreen} comes before the world's bars end at {lastWorld}");
        Assert.True(commands.Length - firstScreen > 10, "the HUD draws nothing");
    }
}
