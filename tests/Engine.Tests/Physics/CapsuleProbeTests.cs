using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The probes a character runs around its own capsule: a sphere swept up from inside it for headroom, rays from
/// inside it for a ledge in front, and a resize of the capsule while it stands.
/// </summary>
public class CapsuleProbeTests
{
    private static (HeadlessHost Host, CapsuleController Body) Standing(Action<World> scenery)
    {
        CapsuleController body = null!;
        var host = Worlds.With(w =>
        {
            Build.Floor(w);
            scenery(w);
            var o = w.CreateObject("Body");
            body = o.AddComponent<CapsuleController>(c =>
            {
                c.Height = 1.8f;
                c.Center = new Vector3(0, 0.9f, 0);
                c.Radius = 0.4f;
            });
        });
        host.PhysicsSteps(2);
        return (host, body);
    }

    /// <summary>Headroom as a crouched body asks for it: a sphere slightly thinner than the capsule swept up from its top.</summary>
    private static bool HasCeiling(CapsuleController body, float standingHeight)
    {
        float r = body.Radius * 0.9f, h = body.Height;
        var from = body.SceneObject.Position + Vector3.UnitY * (h - r);
        return body.World.Physics.SphereCast(from, r, Vector3.UnitY, out _, standingHeight - h + 0.1f,
            triggers: TriggerHits.Ignore);
    }

    public static TheoryData<string, float, bool, bool> Ceilings => new()
    {
        { "open sky", 0f, false, false },
        { "a beam low over a crouched body", 1.5f, false, true },
        { "a beam above standing height", 2.1f, false, false },
        { "a trigger volume low overhead", 1.5f, true, false },
    };

    [Theory]
    [MemberData(nameof(Ceilings))]
    public void ASphereSweptUpFromInsideTheCapsuleFindsOnlySolidHeadroomAndNeverTheBodyItself(string scenery, float beamBottom, bool trigger, bool blocked)
    {
        var (host, body) = Standing(w =>
        {
            if (beamBottom > 0) Build.Box(w, "Beam", new Vector3(0, beamBottom + 0.25f, 0), new Vector3(4, 0.5f, 4), trigger);
        });
        body.Height = 1f;
        body.Center = new Vector3(0, 0.5f, 0);
        host.PhysicsSteps();

        Assert.True(blocked == HasCeiling(body, 1.8f), scenery);
        Assert.Equal(1f, body.Height);
        Assert.Equal(0.4f, body.Radius);
    }

    [Theory]
    [InlineData(1.6f, true)] // the top 1.6 above the feet: ray 1 meets the face, ray 2 passes over, ray 3 lands on it
    [InlineData(3.0f, false)] // the face goes on above the second ray
    public void RaysFromInsideTheCapsuleSeeTheWallInFrontAndItsTopButNotTheBody(float wallTop, bool climbable)
    {
        // A wall whose face is 0.5 ahead and which reaches 2 units back.
        var (host, body) = Standing(w => Build.Box(w, "Wall", new Vector3(0, wallTop / 2, 1.5f), new Vector3(4, wallTop, 2)));
        var physics = host.World.Physics;
        var f = body.SceneObject.Forward;
        var p0 = body.SceneObject.Position + Vector3.UnitY * 1.5f;

        Assert.True(physics.Raycast(p0, f, out var face, 1f, triggers: TriggerHits.Ignore));
        Assert.Equal("Wall", face.Collider.SceneObject.Name);
        Assert.Equal(0.5f, face.Distance, 3);

        var p1 = p0 + Vector3.UnitY * 0.6f + f * 0.2f;
        Assert.Equal(!climbable, physics.Raycast(p1, f, 0.5f));
        bool top = physics.Raycast(p1 + f * 0.4f, -Vector3.UnitY, out var onTop, 1f);
        Assert.Equal(climbable, top);
        if (climbable) Assert.Equal(wallTop, onTop.Point.Y, 3);
    }

    [Fact]
    public void AResizedCapsuleCollidesAtItsNewSizeAndAPlacementIsNotUndoneByTheNextMove()
    {
        var (host, body) = Standing(w => Build.Box(w, "Beam", new Vector3(0, 1.45f, 3), new Vector3(4, 0.5f, 1)));
        // Standing, the body cannot pass under a beam 1.2 above the floor; crouched to 1 it can.
        for (int i = 0; i < 60; i++)
        {
            body.Move(new Vector3(0, -0.1f, 0.05f));
            host.Step();
        }

        Assert.True(body.SceneObject.Position.Z < 2.6f, $"stood at {body.SceneObject.Position}");

        body.Height = 1f;
        body.Center = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < 60; i++)
        {
            body.Move(new Vector3(0, -0.1f, 0.05f));
            host.Step();
        }

        Assert.True(body.SceneObject.Position.Z > 4f, $"crouched at {body.SceneObject.Position}");

        body.SceneObject.Position = new Vector3(3, 0.5f, -2);
        host.Step();
        body.Move(Vector3.Zero);
        Assert.Equal(new Vector3(3, 0.5f, -2), body.SceneObject.Position, new Vector3Near(1e-3f));
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
