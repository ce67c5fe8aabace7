/*
 * Checks that the menu and game scenes load and run, and that what they build agrees with the
 * layout constants. Host registers both scenes and loads the one asked for, so each test gets a
 * world of its own. The landmark test compares built objects with GameWorldLayout, whereas the
 * spacing test needs no host and checks the layout's own numbers. The camera test runs the menu
 * for two seconds and compares the camera's path with its settings.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Combat;
using Game.Outdoors;
using Game.Scenes;

namespace Game.Tests.Scenes;

public class SceneTests
{
    private static HeadlessHost Host(string scene)
    {
        var registry = new SceneRegistry();
        registry.Add("Menu", MenuScene.Build);
        registry.Add("Game", GameScene.Build);
        return new HeadlessHost(registry).Load(scene);
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("Game")]
    public void LoadsAndRunsWithoutErrorsUnderALitMainCamera(string scene)
    {
        var host = Host(scene);
        host.Step(120);

        Assert.Empty(host.Log.Texts(LogLevel.Error));
        Assert.Equal(scene, host.World.Scenes.Active?.Name);
        Assert.NotNull(host.World.MainCamera);
        Assert.NotEmpty(host.World.Rendering.Lights);
        Assert.All(host.World.Rendering.Visuals, v => Assert.NotNull(v.Mesh));
        // Code uses the layer constants while the world resolves layers by name, so the two
        // numberings must agree.
        Assert.Equal(GameLayers.Terrain, host.World.Layers.NameToLayer("Terrain"));
        Assert.Equal(GameLayers.Enemy, host.World.Layers.NameToLayer("Enemy"));
    }

    [Fact]
    public void GameSceneHasItsLandmarksWhereTheLayoutSays()
    {
        var world = Host("Game").World;
        var car = world.FindByName("Car");
        Assert.NotNull(car);
        Assert.Equal("Car", car.Tag);
        // The tag search must reach the same instance as the name search, which fails if another
        // object carrying the tag is found first.
        Assert.Same(car, world.FindWithTag("Car"));
        Assert.Equal(4, car.Children.Count(c => c.Name.StartsWith("Wheel")));

        AssertNear(GameWorldLayout.CarParking, car.Position);
        AssertNear(GameWorldLayout.ShopPosition, world.FindByName("Shop")!.Position);
        AssertNear(GameWorldLayout.TalkZone, world.FindByName("TalkZone")!.Position);
        AssertNear(GameWorldLayout.NpcPosition, world.FindByName("Villager")!.Position);
        var zone = world.FindByName("ShopZone")!.Position;
        // The layout gives the zone's point at its base, while the object sits at the middle of
        // its height: a zone 4 high would stand 2 above the layout point.
        AssertNear(GameWorldLayout.ShopZone + new Vector3(0, GameWorldLayout.ShopZoneSize.Y / 2, 0), zone);
        // The shop zone lies in front of the door, between the shop and the middle of the world.
        Assert.True(Vector3.Distance(zone, GameWorldLayout.Center) < Vector3.Distance(GameWorldLayout.ShopPosition, GameWorldLayout.Center));

        var rocks = world.FindByName("Mining Area")!.Children;
        Assert.InRange(rocks.Count, 6, 10);
        Assert.All(rocks, r => Assert.Equal(GameLayers.Selectable, r.GetComponentInChildren<Chopping>()!.SceneObject.Layer));
        Assert.InRange(world.FindByName("Trees")!.ChildCount, 20, 40);
        Assert.NotEmpty(world.FindByName("Bushes")!.Children);
        Assert.Equal(GameLayers.Terrain, world.FindByName("Terrain")!.Layer);
    }

    [Fact]
    public void LandmarksStandApartAndOnTheGroundInsideTheWorld()
    {
        Vector2[] sites = [GameWorldLayout.ShopSite, GameWorldLayout.MiningSite, GameWorldLayout.NpcSite, GameWorldLayout.CarSite, GameWorldLayout.PlayerSpawnSite];
        for (int i = 0; i < sites.Length; i++)
        {
            // The larger of the two absolute coordinates measures distance in a square world: a
            // site at (30, -45) counts as 45. It must stay 10 short of the edge.
            Assert.InRange(MathF.Max(MathF.Abs(sites[i].X), MathF.Abs(sites[i].Y)), 0, GameWorldLayout.HalfExtent - 10);
            // Starting at i + 1 compares each pair once and keeps a site from being measured
            // against itself.
            for (int j = i + 1; j < sites.Length; j++) Assert.True(Vector2.Distance(sites[i], sites[j]) > 15, $"sites {i} and {j} crowd each other");
        }

        var plants = GameWorldLayout.Trees.Concat(GameWorldLayout.Bushes).ToArray();
        foreach (var p in plants)
        {
            Assert.True(Vector2.Distance(p.Site, GameWorldLayout.ShopSite) > 8, $"a plant at {p.Site} stands in the shop");
            Assert.True(GameWorldLayout.DistanceToPath(p.Site) > GameWorldLayout.PathWidth / 2, $"a plant at {p.Site} stands on a path");
            // The comparison is exact, so a plant's height has to come from the height function
            // itself and not from an approximation.
            Assert.Equal(GameTerrain.HeightAt(p.Site), p.Position.Y);
        }

        Assert.All(GameWorldLayout.Rocks, r => Assert.True(Vector2.Distance(r.Site, GameWorldLayout.MiningSite) < 8));
    }

    [Fact]
    public void ShowcaseCameraCirclesTheMiddleLookingAtIt()
    {
        var host = Host("Menu");
        var camera = host.World.MainCamera!.SceneObject;
        var showcase = camera.GetComponent<ShowcaseCamera>()!;
        var start = camera.Position;

        host.RunSeconds(2f);

        var centre = showcase.Center;
        // Height is dropped because the radius is that of the horizontal circle; the camera's
        // height above the centre is checked separately.
        var flat = new Vector2(camera.Position.X - centre.X, camera.Position.Z - centre.Z);
        Assert.Equal(showcase.Radius, flat.Length(), 2);
        Assert.Equal(centre.Y + showcase.Height, camera.Position.Y, 3);
        // The dot product of two unit vectors is 1 when they point the same way. The lower bound
        // allows under one degree of error, and the upper one leaves room for rounding above 1.
        Assert.InRange(Vector3.Dot(camera.Forward, Vector3.Normalize(centre - camera.Position)), 0.9999f, 1.0001f);
        // Two seconds at its speed: an arc of 2 × speed degrees.
        float turned = MathX.Angle((start - centre) with { Y = 0 }, (camera.Position - centre) with { Y = 0 });
        // At 6 degrees a second, for instance, the expected arc would be 12 degrees.
        Assert.Equal(2 * showcase.DegreesPerSecond, turned, 1);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
