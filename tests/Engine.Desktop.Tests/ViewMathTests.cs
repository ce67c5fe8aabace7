/*
 * Checks the matrices that take a point from an object to the clip space of the graphics library,
 * and the culling built on them, without opening a window. Helpers place a camera, chain the
 * matrices and divide by w; the tests then look at directions, depth range, field of view,
 * triangle winding and the view volume. System.Numerics multiplies row vectors from the left, so
 * in every product the leftmost matrix acts first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

/// <summary>The chain object → library world → eye → clip that the renderer hands to the library.</summary>
public class ViewMathTests
{
    /// <summary>
    /// Shared by the tests, which add objects and never remove them; each test uses only the
    /// objects it made itself.
    /// </summary>
    private static readonly World World = new();

    private static SceneObject CameraAt(Vector3 position, Vector3 lookAt)
    {
        var o = World.CreateObject("Camera");
        o.Position = position;
        o.LookAt(lookAt);
        return o;
    }

    /// <summary>
    /// The z flip comes first because the view matrix expects points already in the library's
    /// world; then follow eye space and the projection.
    /// </summary>
    private static Matrix4x4 WorldToClip(SceneObject camera, float aspect = 16f / 9f) =>
        GlSpace.FlipZ * GlSpace.View(camera.Position, camera.Rotation) * GlSpace.Projection(60, aspect, 0.3f, 100);

    private static Vector4 Clip(Vector3 world, Matrix4x4 worldToClip) => Vector4.Transform(new Vector4(world, 1), worldToClip);

    /// <summary>
    /// Means something only for points in front of the camera: behind it w is negative and the
    /// division turns the signs over.
    /// </summary>
    private static Vector3 Ndc(Vector3 world, Matrix4x4 worldToClip)
    {
        var c = Clip(world, worldToClip);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(5, 2, -3, 5, 2, 10)]
    [InlineData(0, 0, 0, 1, 0, 0)]
    [InlineData(0, 0, 0, -1, -1, -1)]
    public void RightIsRightUpIsUpAndAheadIsInFront(float px, float py, float pz, float tx, float ty, float tz)
    {
        var camera = CameraAt(new Vector3(px, py, pz), new Vector3(tx, ty, tz));
        var m = WorldToClip(camera);
        var ahead = camera.Position + camera.Forward * 10;

        var centre = Ndc(ahead, m);
        Assert.Equal(0, centre.X, 3);
        Assert.Equal(0, centre.Y, 3);
        Assert.InRange(centre.Z, -1, 1);
        // With a 60° view the picture reaches 5.77 up and 10.26 sideways at distance 10, so an
        // offset of 2 lands near 0.19 in x and 0.35 in y.
        Assert.True(Ndc(ahead + camera.Right * 2, m).X > 0.1f);
        Assert.True(Ndc(ahead + camera.Up * 2, m).Y > 0.1f);
        // Tested on w before the division, as the sign of w is what tells behind from ahead.
        Assert.True(Clip(camera.Position - camera.Forward * 10, m).W < 0);
    }

    [Fact]
    public void NearAndFarPlanesMapToTheEndsOfTheDepthRange()
    {
        var camera = CameraAt(Vector3.Zero, Vector3.UnitZ);
        var m = WorldToClip(camera);
        // The depth range is OpenGL's, -1 at the near plane of 0.3 and 1 at the far plane of 100.
        Assert.Equal(-1, Ndc(new Vector3(0, 0, 0.3f), m).Z, 3);
        Assert.Equal(1, Ndc(new Vector3(0, 0, 100), m).Z, 3);
    }

    [Fact]
    public void TheVerticalFieldOfViewReachesTheTopEdge()
    {
        var camera = CameraAt(Vector3.Zero, Vector3.UnitZ);
        var m = WorldToClip(camera, aspect: 2);
        // Half of 60° is 30°, so the top edge at distance 10 is 10 × tan 30° = 5.77; at aspect 2
        // the side edge is twice that.
        float halfHeight = 10 * MathF.Tan(30 * MathF.PI / 180);
        Assert.Equal(1, Ndc(new Vector3(0, halfHeight, 10), m).Y, 3);
        Assert.Equal(1, Ndc(new Vector3(2 * halfHeight, 0, 10), m).X, 3);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(-1, 1, 1)]
    [InlineData(2, -1, -3)]
    public void FacesTowardTheCameraEndCounterClockwiseAndTheOthersClockwise(float sx, float sy, float sz)
    {
        // The library draws counter-clockwise triangles (in normalised device coordinates) as front faces.
        var camera = CameraAt(new Vector3(0.3f, 0.4f, -6), new Vector3(0, 0, 0));
        var box = World.CreateObject("Box");
        box.LocalScale = new Vector3(sx, sy, sz);
        var mesh = Mesh.Box(1, 1, 1);
        // A mesh this small must come out as one part, so the loop below sees the whole box.
        var part = Assert.Single(MeshSplitter.Split(mesh));
        var model = GlSpace.Model(box.LocalToWorld);
        var toClip = model * GlSpace.View(camera.Position, camera.Rotation) * GlSpace.Projection(60, 1.5f, 0.3f, 100);
        bool mirrored = GlSpace.Mirrors(box.LocalToWorld);
        // An odd number of negative scales mirrors, an even number cancels out: (2, -1, -3) has
        // the product 6 and does not mirror.
        Assert.Equal(sx * sy * sz < 0, mirrored);

        int front = 0, back = 0;
        for (int t = 0; t < part.Indices.Length; t += 3)
        {
            var a = Project(part.Positions[part.Indices[t]], toClip);
            var b = Project(part.Positions[part.Indices[t + 1]], toClip);
            var c = Project(part.Positions[part.Indices[t + 2]], toClip);
            // Twice the signed area of the projected triangle, positive when its corners run
            // counter-clockwise with y up.
            float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            // Normals scale by the inverse. TransformVector has already multiplied by the scale,
            // so dividing by its square leaves 1 / s: for s = 2, 1 becomes 2 and then 0.5. This
            // holds because the box is not rotated.
            var n = Vector3.Normalize(box.TransformVector(part.Normals[part.Indices[t]]) * new Vector3(1 / (sx * sx), 1 / (sy * sy), 1 / (sz * sz)));
            var centre = box.TransformPoint((part.Positions[part.Indices[t]] + part.Positions[part.Indices[t + 1]] + part.Positions[part.Indices[t + 2]]) / 3);
            // The direction to the camera is taken from the triangle itself; under perspective the
            // camera's forward vector could give another answer for faces near edge-on.
            bool facesCamera = Vector3.Dot(n, camera.Position - centre) > 0;
            // A mirroring transform turns the winding over; the renderer then culls the other side.
            bool counterClockwise = area > 0 != mirrored;
            Assert.Equal(facesCamera, counterClockwise);
            if (facesCamera) front++;
            else back++;
        }

        // Both kinds must turn up, or the comparison in the loop would have tested one side only.
        Assert.True(front > 0 && back > 0);
    }

    private static Vector2 Project(Vector3 local, Matrix4x4 toClip)
    {
        var c = Vector4.Transform(new Vector4(local, 1), toClip);
        return new Vector2(c.X, c.Y) / c.W;
    }

    [Theory]
    [InlineData(0, 0, 10, 1, true)]     // ahead
    [InlineData(0, 0, -10, 1, false)]   // behind
    [InlineData(0, 0, 150, 1, false)]   // past the far plane
    [InlineData(40, 0, 10, 1, false)]   // far off to the right
    [InlineData(-40, 0, 10, 1, false)]  // far off to the left
    [InlineData(0, 30, 10, 1, false)]   // above
    [InlineData(9, 0, 10, 4, true)]     // its centre outside, its side inside
    [InlineData(0, 0, 0, 4, true)]      // around the camera
    public void TheViewVolumeKeepsWhatCanBeSeen(float x, float y, float z, float halfSize, bool visible)
    {
        var camera = CameraAt(Vector3.Zero, Vector3.UnitZ);
        var frustum = new Frustum(WorldToClip(camera));
        var centre = new Vector3(x, y, z);
        // At z = 10 the volume reaches 10.26 sideways and 5.77 up, so 40 and 30 are well outside.
        // The box at x = 9 with half size 4 spans 5 to 13 and straddles the side plane, which
        // counts as visible.
        Assert.Equal(visible, frustum.Intersects(new BoundingBox(centre - new Vector3(halfSize), centre + new Vector3(halfSize))));
    }
}
