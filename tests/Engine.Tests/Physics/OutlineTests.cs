/*
 * Compares the debug outlines drawn for colliders with the shapes the physics simulation really
 * uses. Tests build a small world, switch World.Debug on before stepping, then read the shapes
 * gathered during the frame. Curved and box outlines are probed with tiny overlap spheres just
 * inside and just outside the drawn surface, while box outlines are also matched corner by corner
 * against the object's own transform. A last test covers which outlines count as belonging to the
 * object that carries a camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public class OutlineTests
{
    /// <summary>
    /// Three different factors, so an outline that applies the scale on the wrong axis, or takes
    /// one factor for all axes, ends up visibly off.
    /// </summary>
    private static readonly Vector3 Scale = new(2f, 0.5f, 1.5f);
    /// <summary>
    /// The axis is tilted away from X, Y and Z, so mistakes in the order of rotation and scale
    /// cannot cancel out.
    /// </summary>
    private static readonly Quaternion Turn = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 0.5f)), 0.7f));

    public enum Kind
    {
        Box,
        Sphere,
        CapsuleAlongX,
        CapsuleController,
    }

    /// <summary>
    /// Centres are off the origin on purpose: the offset must itself be scaled and turned, which a
    /// centred collider would not show.
    /// </summary>
    private static void AddCollider(SceneObject o, Kind kind)
    {
        switch (kind)
        {
            case Kind.Box:
                o.AddComponent<BoxCollider>(c =>
                {
                    c.Center = new Vector3(0.3f, -0.2f, 0.4f);
                    c.Size = new Vector3(1.2f, 2f, 0.8f);
                });
                break;
            case Kind.Sphere:
                o.AddComponent<SphereCollider>(c =>
                {
                    c.Center = new Vector3(0.2f, 0.5f, -0.3f);
                    c.Radius = 0.6f;
                });
                break;
            case Kind.CapsuleAlongX:
                o.AddComponent<CapsuleCollider>(c =>
                {
                    c.Center = new Vector3(0.1f, 0.4f, 0);
                    c.Radius = 0.4f;
                    c.Height = 3f;
                    // Lying along X puts the capsule's length on the axis scaled by 2 and its
                    // round section on the axes scaled by 0.5 and 1.5.
                    c.Direction = CapsuleAxis.X;
                });
                break;
            default:
                o.AddComponent<CapsuleController>(c =>
                {
                    c.Center = new Vector3(0.2f, 1.1f, 0);
                    c.Height = 2.2f;
                    c.Radius = 0.45f;
                });
                break;
        }
    }

    /// <summary>Points on the outline's surface: box corners, sphere poles, capsule tips and rims.</summary>
    private static (Vector3 Centre, Vector3[] Surface) SurfaceOf(DebugShape s)
    {
        switch (s.Kind)
        {
            case DebugShapeKind.Box:
            {
                var corners = new Vector3[8];
                // Size is applied before the transform, so s.Transform maps a box of the given
                // size, centred on its local origin, into the world.
                for (int i = 0; i < 8; i++) corners[i] = Vector3.Transform(Corner(i) * s.Size, s.Transform);

                return (s.Transform.Translation, corners);
            }
            case DebugShapeKind.Sphere:
                // A sphere has no orientation, so points along the world axes serve whatever the
                // object's rotation.
                return (s.A, [s.A + Vector3.UnitX * s.Radius, s.A - Vector3.UnitY * s.Radius, s.A + Vector3.UnitZ * s.Radius]);
            default:
            {
                var axis = Vector3.Normalize(s.B - s.A);
                // The cross product shrinks towards zero when the axis is nearly parallel to Y,
                // which would make Normalize unreliable; X is the helper axis in that case.
                var across = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
                // A and B are the centres of the end caps, so the tips lie one radius beyond them
                // along the axis.
                return ((s.A + s.B) / 2, [s.A - axis * s.Radius, s.B + axis * s.Radius, s.A + across * s.Radius, s.B - across * s.Radius]);
            }
        }
    }

    /// <summary>
    /// No expected radius or size is written down: the drawn outline is held against the physics
    /// shape, so the test holds whatever rule turns uneven scale into a radius.
    /// </summary>
    [Theory]
    [InlineData(Kind.Box, DebugShapeKind.Box)]
    [InlineData(Kind.Sphere, DebugShapeKind.Sphere)]
    [InlineData(Kind.CapsuleAlongX, DebugShapeKind.Capsule)]
    [InlineData(Kind.CapsuleController, DebugShapeKind.Capsule)]
    public void OutlinesHugTheCollisionShapeOfATurnedScaledObject(Kind kind, DebugShapeKind drawn)
    {
        var host = Worlds.With(w =>
        {
            var o = w.CreateObject("Shape");
            o.Position = new Vector3(3, 1, -2);
            o.Rotation = Turn;
            o.LocalScale = Scale;
            AddCollider(o, kind);
        });
        host.World.Debug.Enabled = true;
        host.PhysicsSteps();

        // More than one frame runs before the first physics step completes, so this also fails if
        // outlines pile up from frame to frame.
        var shape = Assert.Single(host.World.Debug.Shapes);
        Assert.Equal(drawn, shape.Kind);
        var (centre, surface) = SurfaceOf(shape);
        var physics = host.World.Physics;
        foreach (var p in surface)
        {
            // Points are pulled 3% towards the centre and must touch the collider, then pushed 3%
            // away and must miss it. The probe radius of 0.001 is small enough not to bridge that
            // gap.
            Assert.True(physics.CheckSphere(centre + (p - centre) * 0.97f, 1e-3f), $"{p} inward");
            Assert.False(physics.CheckSphere(centre + (p - centre) * 1.03f, 1e-3f), $"{p} outward");
        }
    }

    [Fact]
    public void BoxesMapUnitCornersToTheObjectsCornersAndTriggersGetTheirOwnColour()
    {
        var size = new Vector3(1.2f, 2f, 0.8f);
        var center = new Vector3(0.3f, -0.2f, 0.4f);
        var mesh = Mesh.Box(new Vector3(1, 3, 2));
        SceneObject solid = null!, zone = null!, rock = null!;
        var host = Worlds.With(w =>
        {
            var parent = w.CreateObject("Parent");
            parent.Position = new Vector3(-1, 2, 5);
            parent.Rotation = Turn;
            parent.LocalScale = Scale;
            solid = w.CreateObject("Solid");
            // The child has no rotation or scale of its own, so its corners are right only if the
            // outline takes in the parent's turn and uneven scale.
            solid.SetParent(parent, false);
            solid.LocalPosition = new Vector3(1, 0, 0);
            zone = w.CreateObject("Zone");
            zone.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
            rock = w.CreateObject("Rock");
            rock.Rotation = Turn;
            // The negative Y factor mirrors the box, which swaps top and bottom corners;
            // AssertCorners accepts them in any order.
            rock.LocalScale = new Vector3(1, -2, 0.5f);
            solid.AddComponent<BoxCollider>(c =>
            {
                c.Center = center;
                c.Size = size;
            });
            zone.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            rock.AddComponent<MeshCollider>(c => c.Mesh = mesh);
            // A disabled collider must draw nothing. If it did, both the count of three and the
            // check that the shapes are boxes would fail.
            w.CreateObject("Off").AddComponent<SphereCollider>(c => c.Enabled = false);
        });
        host.World.Debug.Enabled = true;
        host.Step();

        var shapes = host.World.Debug.Shapes;
        Assert.Equal(3, shapes.Count);
        Assert.All(shapes, s => Assert.Equal(DebugShapeKind.Box, s.Kind));
        // Indices follow the order in which the colliders were added: solid, zone, rock.
        AssertCorners(shapes[0], solid, center, size);
        AssertCorners(shapes[2], rock, mesh.Bounds.Center, mesh.Bounds.Size);
        Assert.Equal(Collider.SolidOutline, shapes[0].Color);
        Assert.Equal(Collider.TriggerOutline, shapes[1].Color);
        // The two checks above would still pass if both constants held the same colour, so the
        // difference is asserted separately.
        Assert.NotEqual(shapes[0].Color, shapes[1].Color);
        Assert.True(shapes[1].Color.A is > 0 and < 1);
    }

    [Fact]
    public void ACameraLeavesOutTheOutlinesOfItsOwnBodyAndKeepsEveryoneElses()
    {
        var host = new Engine.Hosting.HeadlessHost();
        var player = host.World.CreateObject("Player");
        player.AddComponent<CapsuleController>();
        var head = host.World.CreateObject("Head", player);
        head.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        var eye = host.World.CreateObject("Eye", head);
        eye.AddComponent<Camera>();
        eye.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
        // Hand shares the ancestor Player with the camera but is not on the path from Eye up to
        // the root, so its outline must stay visible.
        var hand = host.World.CreateObject("Hand", player); // beside the camera, not above it
        hand.AddComponent<BoxCollider>();
        host.World.CreateObject("Rock").AddComponent<BoxCollider>();
        var other = host.World.CreateObject("Other Camera");
        other.AddComponent<Camera>();
        host.World.Debug.Enabled = true;
        host.Step();

        var shapes = host.World.Debug.Shapes;
        // Nothing is held back when shapes are gathered; leaving out a viewer's own body is
        // decided per shape by BelongsToViewer, so two cameras can get different answers from one
        // list.
        Assert.Equal(["Player", "Head", "Eye", "Hand", "Rock"], shapes.Select(s => s.Owner!.Name).Distinct());
        Assert.Equal(["Hand", "Rock"], shapes.Where(s => !s.BelongsToViewer(eye)).Select(s => s.Owner!.Name));
        Assert.DoesNotContain(shapes, s => s.BelongsToViewer(other));
    }

    /// <summary>The unit corners, through the outline's transform, land on the object's corners of the local box.</summary>
    private static void AssertCorners(DebugShape s, SceneObject o, Vector3 center, Vector3 size)
    {
        for (int i = 0; i < 8; i++)
        {
            var drawn = Vector3.Transform(Corner(i) * s.Size, s.Transform);
            bool found = false;
            // Any corner of the collision box may match, since only the set of corners matters.
            // Corner(j) * size is in the object's local space and TransformPoint takes it to the
            // world.
            for (int j = 0; j < 8 && !found; j++) found = Vector3.Distance(drawn, o.TransformPoint(center + Corner(j) * size)) < 1e-4f;
            Assert.True(found, $"{o.Name}: drawn corner {drawn} is no corner of the collision box");
        }
    }

    /// <summary>
    /// Bits 0, 1 and 2 of i choose the sign of x, y and z. For example i = 5 (binary 101) gives
    /// (0.5, -0.5, 0.5).
    /// </summary>
    private static Vector3 Corner(int i) => new((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
}
