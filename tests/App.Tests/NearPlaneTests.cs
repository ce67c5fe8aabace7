using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Player;
using Game.Scenes;

namespace App.Tests;

/// <summary>
/// A first-person eye draws its view with a near plane that stays inside the body carrying it, so walking into a wall
/// never shows the wall's inside: in every scene of the app, and in the game as the player walks into the shop. The
/// car's follow camera, which has no body, draws with a near plane small enough that a wall beside it stays whole.
/// </summary>
public class NearPlaneTests
{
    public static TheoryData<string> Scenes => [.. AppScenes.Create().Scenes.Select(s => s.Name)];

    /// <summary>Windows from a tall one to an ultra-wide one.</summary>
    private static readonly float[] Aspects = [0.75f, 16f / 9f, 21f / 9f];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryEyeInsideABodyDrawsItsNearPlaneInsideThatBody(string scene)
    {
        var host = new HeadlessHost(AppScenes.Create()).Load(scene);
        host.Step(30);
        foreach (var camera in host.World.Rendering.Cameras)
        {
            if (!camera.IsActiveAndEnabled || !Body(camera, out var a, out var b, out float radius)) continue;
            if (Distance(camera.SceneObject.Position, a, b) >= radius) continue; // a camera outside its body
            foreach (float aspect in Aspects)
            foreach (var corner in NearCorners(camera, aspect))
            {
                float reach = Distance(corner, a, b);
                Assert.True(reach < radius, $"{scene}: a near-plane corner of \"{camera.SceneObject.Name}\" at aspect {aspect} lies {reach - radius:F3} m outside its body");
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, 0f)]
    [InlineData(-35f, 20f)]
    [InlineData(0f, -50f)]
    public void WalkingIntoTheShopsWallTheViewStaysInFrontOfIt(float turn, float pitch)
    {
        var host = new HeadlessHost(AppScenes.Create()).Load("Game");
        var world = host.World;
        var player = world.FindWithTag("Player")!;
        var shop = world.FindByName("Shop")!;
        var wall = shop.FindChild("Front Wall Left")!;
        var start = wall.Position + shop.Forward * 2.5f;
        player.Position = GameTerrain.OnGround(new Vector2(start.X, start.Z)) + new Vector3(0, 0.1f, 0);
        player.Rotation = MathX.Euler(0, MathF.Atan2(-shop.Forward.X, -shop.Forward.Z) * MathX.Rad2Deg + turn, 0);
        host.Step(5);
        player.GetComponent<FirstPersonController>()!.CameraPitchTarget!.LocalRotation = MathX.Euler(pitch, 0, 0);

        host.Press(Key.W);
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            var camera = world.MainCamera!;
            var eye = camera.SceneObject.Position;
            foreach (float aspect in Aspects)
            foreach (var corner in NearCorners(camera, aspect))
            {
                var to = corner - eye;
                bool cut = world.Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length(), triggers: TriggerHits.Ignore);
                Assert.False(cut, $"frame {frame}, aspect {aspect}: the near plane reaches into \"{(cut ? hit.SceneObject.Name : "")}\"");
            }
        }

        // Against the wall, or the window standing 0.16 m out of it: the capsule is 0.4 m wide.
        float fromFace = Vector3.Dot(player.Position - wall.Position, shop.Forward) - 0.15f;
        Assert.True(fromFace < 0.6f, $"the player stopped {fromFace} m from the wall");
    }

    [Fact]
    public void TheCarCameraParkedRoundTheShopCutsIntoNoSolidThatStandsClearOfIt()
    {
        var host = new HeadlessHost(AppScenes.Create()).Load("Game");
        var world = host.World;
        host.Step(10);
        host.Tap(Key.F); // the parked car shows at the start
        var car = world.FindWithTag("Car")!;
        var driver = car.GetComponent<Engine.Vehicles.CarDriver>()!;
        var camera = world.FindByName("Car Camera")!.GetComponent<Camera>()!;
        Assert.True(driver.IsActiveAndEnabled && camera.IsActiveAndEnabled);

        // The car stopped anywhere round the shop, facing any way; getting in puts the camera in its place behind it,
        // often inside the shop or next to its walls (the follow camera does not collide). A camera within 12 cm of a
        // wall is passing through it, which no near plane mends; everywhere else nothing may lie between the eye and
        // the near plane.
        const float Clear = 0.12f;
        int placed = 0;
        var cut = new List<string>();
        for (float x = 0; x <= 30; x += 1f)
        for (float z = 5; z <= 36; z += 1f)
        for (float yaw = 0; yaw < 360; yaw += 30)
        {
            car.Position = GameTerrain.OnGround(x, z) + new Vector3(0, 0.6f, 0);
            car.Rotation = MathX.Euler(0, yaw, 0);
            driver.Enabled = false;
            driver.Enabled = true;
            var eye = camera.SceneObject.Position;
            if (world.Physics.CheckSphere(eye, Clear, triggers: TriggerHits.Ignore)) continue;
            placed++;
            foreach (float aspect in Aspects)
            foreach (var corner in NearCorners(camera, aspect))
            {
                var to = corner - eye;
                if (world.Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length(), triggers: TriggerHits.Ignore))
                    cut.Add($"({x}, {z}) facing {yaw}: \"{hit.SceneObject.Name}\" {hit.Distance:F2} m away");
            }
        }

        Assert.True(placed > 10000, $"only {placed} places were clear");
        Assert.True(cut.Count == 0, $"{cut.Count} cuts, first {string.Join("; ", cut.Take(5))}");
    }

    /// <summary>The solid capsule of the body carrying the camera: its inner segment's ends and its radius in the world.</summary>
    private static bool Body(Camera camera, out Vector3 a, out Vector3 b, out float radius)
    {
        for (var o = camera.SceneObject; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                (Vector3 Centre, float Height, float Radius)? capsule = c switch
                {
                    CapsuleController { IsActiveAndEnabled: true } k => (o.Position + Vector3.Transform(k.Center, o.Rotation), k.Height, k.Radius),
                    CapsuleCollider { IsTrigger: false, IsActiveAndEnabled: true, Direction: CapsuleAxis.Y } k => (o.TransformPoint(k.Center), k.Height, k.Radius),
                    _ => null,
                };
                if (capsule is not { } found) continue;
                var half = o.Up * MathF.Max(0, found.Height / 2 - found.Radius);
                (a, b, radius) = (found.Centre - half, found.Centre + half, found.Radius);
                return true;
            }
        }

        (a, b, radius) = (default, default, 0);
        return false;
    }

    private static IEnumerable<Vector3> NearCorners(Camera camera, float aspect)
    {
        var o = camera.SceneObject;
        float near = camera.DrawnNearClip(aspect);
        float h = near * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2), w = h * aspect;
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            yield return o.Position + o.Right * (x * w) + o.Up * (y * h) + o.Forward * near;
    }

    private static float Distance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
