using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// The player walks the real game world into its edges and buildings, from several directions, jumping all the
/// while: a jump lifts it no higher than a jump does above where it last stood, and it never leaves the world.
/// </summary>
public class EdgeWalkTests
{
    /// <summary>Where a walk starts and the ground point it heads for.</summary>
    private readonly record struct Approach(string Name, Vector2 From, Vector2 Towards);

    private static readonly Vector2 Shop = GameWorldLayout.ShopSite;
    private static readonly Vector2 Car = GameWorldLayout.CarSite;
    private static readonly Vector2 Villager = GameWorldLayout.NpcSite;

    private static IEnumerable<Approach> Around(string name, Vector2 centre, float distance, params float[] degrees) =>
        degrees.Select(a => new Approach($"{name} from {a}°", centre + distance * new Vector2(MathF.Sin(a * MathX.Deg2Rad), MathF.Cos(a * MathX.Deg2Rad)), centre));

    private static IEnumerable<Approach> Approaches(string target) => target switch
    {
        "north edge" =>
        [
            new("north edge straight", new Vector2(-25, 52), new Vector2(-25, 70)),
            new("north edge slanting east", new Vector2(5, 52), new Vector2(25, 70)),
            new("north edge slanting west", new Vector2(35, 52), new Vector2(15, 70)),
        ],
        "shop" =>
        [
            .. Around("shop", Shop, 9f, 0, 60, 90, 270),
            new("shop back wall from inside", Shop, Shop + new Vector2(0, 10)),
            new("shop side wall from inside", Shop, Shop + new Vector2(10, 3)),
        ],
        "car" => Around("car", Car, 6f, 0, 90, 180, 270),
        "rocks" => GameWorldLayout.Rocks.Take(4).Select((r, i) =>
            new Approach($"rock {i + 1}", r.Site + 5f * Vector2.Normalize(r.Site - GameWorldLayout.MiningSite + new Vector2(0.1f, 0.1f)), r.Site)),
        "villager" => Around("villager", Villager, 5f, 0, 120, 240),
        _ => throw new ArgumentException(target),
    };

    private static HeadlessHost Game()
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        return new HeadlessHost(registry).Load("Game");
    }

    [Theory]
    [InlineData("north edge")]
    [InlineData("shop")]
    [InlineData("car")]
    [InlineData("rocks")]
    [InlineData("villager")]
    public void WalkingIntoItWhileJumpingClimbsNoHigherThanAJumpAndStaysInTheWorld(string target)
    {
        var host = Game();
        var player = host.World.FindWithTag("Player")!;
        var capsule = player.GetComponent<CapsuleController>()!;
        float jump = player.GetComponent<FirstPersonController>()!.JumpHeight;
        const float rise = 0.15f; // the take-off speed is renewed while the ground test still touches the ground
        float edge = GameWorldLayout.HalfExtent + 1f;

        foreach (var approach in Approaches(target))
        {
            var heading = approach.Towards - approach.From;
            player.Position = GameTerrain.OnGround(approach.From) + new Vector3(0, 0.05f, 0);
            player.LocalRotation = MathX.Euler(0, MathF.Atan2(heading.X, heading.Y) * MathX.Rad2Deg, 0);
            host.Step();

            host.Press(Key.W);
            float stood = player.Position.Y;
            for (int frame = 0; frame < 600; frame++)
            {
                if (frame % 8 == 0) host.Tap(Key.Space);
                else host.Step();

                // Where the player last stood on walkable ground, or the terrain under it when that is higher (uphill).
                var p = player.Position;
                if (capsule.IsGrounded) stood = p.Y;
                float below = MathF.Max(stood, GameTerrain.HeightAt(p.X, p.Z));

                string where = $"{approach.Name}, frame {frame}: at {p}, last stood at {stood}";
                Assert.True(p.Y <= below + jump + rise, $"climbed: {where}");
                Assert.True(MathF.Abs(p.X) < edge && MathF.Abs(p.Z) < edge, $"left the world: {where}");
                Assert.True(p.Y > GameTerrain.HeightAt(p.X, p.Z) - 0.5f, $"fell through the ground: {where}");
            }

            host.Release(Key.W);
        }

        Assert.Empty(host.Log.Texts(LogLevel.Error));
    }

    /// <summary>Where the player starts and the way it faces to walk into a wall: each shop wall from outside, each world edge.</summary>
    public static TheoryData<string, float, float, float> Walls => new()
    {
        { "shop front wall left", Shop.X - 3f, Shop.Y - 8f, 0f },
        { "shop front wall right", Shop.X + 3f, Shop.Y - 8f, 0f },
        { "shop back wall", Shop.X, Shop.Y + 8f, 180f },
        { "shop left side wall", Shop.X + 8f, Shop.Y, 270f },
        { "shop right side wall", Shop.X - 8f, Shop.Y, 90f },
        { "north edge", 0f, 55f, 0f },
        { "south edge", 0f, -55f, 180f },
        { "east edge", 55f, 0f, 90f },
        { "west edge", -55f, 0f, 270f },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void PressedAgainstAWallEveryJumpRisesOneJumpAndNoHigher(string wall, float x, float z, float yaw)
    {
        _ = wall;
        var host = Game();
        var player = host.World.FindWithTag("Player")!;
        var fpc = player.GetComponent<FirstPersonController>()!;
        player.Position = GameTerrain.OnGround(new Vector2(x, z)) + new Vector3(0, 0.05f, 0);
        player.LocalRotation = MathX.Euler(0, yaw, 0);
        host.Step();
        host.Press(Key.W);
        host.RunSeconds(3f); // walked up against the wall, and kept walking into it
        float ground = player.Position.Y;

        for (int jump = 1; jump <= 4; jump++)
        {
            float takeOff = player.Position.Y, top = takeOff;
            host.Tap(Key.Space);
            for (int frame = 0; frame < 72; frame++)
            {
                host.Step();
                top = MathF.Max(top, player.Position.Y);
            }

            string where = $"jump {jump} from {takeOff} (ground {ground}), up to {top}, now at {player.Position}";
            // The take-off speed of 6 lifts 1.15 at 60 frames a second, renewed once while the ground test
            // still touches the ground: 1.25.
            Assert.InRange(top - takeOff, fpc.JumpHeight - 0.1f, fpc.JumpHeight + 0.1f);
            Assert.True(fpc.Grounded, $"landed in the air: {where}");
            // Landing may take the player up onto the shop floor's 0.25 lip, never higher.
            Assert.InRange(player.Position.Y, ground - 0.05f, ground + 0.3f);
        }
    }

    [Fact]
    public void APlayerLandingOnTheShopRoofStaysOnIt()
    {
        var host = Game();
        var player = host.World.FindWithTag("Player")!;
        var shop = GameWorldLayout.ShopPosition;
        float eaves = shop.Y + GameWorldLayout.ShopSize.Y;
        player.Position = shop + new Vector3(0, GameWorldLayout.ShopSize.Y + 4f, 0);

        host.Step(120);

        Assert.InRange(player.Position.Y, eaves, eaves + 2.5f);
        Assert.True(player.GetComponent<CapsuleController>()!.IsGrounded);
    }
}
