using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Tests;

/// <summary>
/// A mesh that gives its normals, coordinates and colours back once uploaded, in a real window; reported skipped
/// where no display is found (CI runs them under Xvfb).
/// </summary>
[Collection(WindowCollection.Name)]
public class MeshSurfaceWindowTests
{
    /// <summary>Frames after which the renderer lets go of copies nothing has drawn (its release runs every 600 frames).</summary>
    private const int Released = 1250;

    [Fact]
    public void AMeshGivesBackItsSurfaceOnceUploadedAndIsDrawnTheSameWhenUploadedAgainAfterARelease()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        // A 4 × 2 wall facing the camera: red on its left column of vertices, blue on its right.
        var positions = new Vector3[9];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                positions[y * 3 + x] = new Vector3(2 * x - 2, y - 1, 0);
        var red = new Color(0.9f, 0.05f, 0.05f);
        var blue = new Color(0.05f, 0.1f, 0.9f);
        // Called once a vertex each time the surface is made: with the mesh, and again only when it was given back.
        int made = 0;
        var wall = Mesh.Smooth("Wall", positions, Mesh.GridIndices(2), p =>
        {
            made++;
            return (Vector2.Zero, p.X < 0 ? red : p.X > 0 ? blue : Color.White);
        });

        var world = new World();
        world.Rendering.Lighting.FogEnd = 0;
        world.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
        var board = world.CreateObject("Wall");
        board.Position = new Vector3(0, 0, 4);
        var visual = board.AddComponent<MeshVisual>(v => { v.Mesh = wall; v.Lit = false; });

        int madeWhileDrawn = 0, madeAfterTheRelease = 0;
        string dir = Directory.CreateTempSubdirectory("mesh-surface").FullName;
        string shot = Path.Combine(dir, "frame.png");
        try
        {
            Assert.Equal(ExitCode.Ok, DesktopHost.Run(world, new DesktopOptions
            {
                Width = 320, Height = 180, Frames = Released + 10, Hidden = true, ScreenshotPath = shot,
                FrameShown = frame =>
                {
                    if (frame == 3)
                    {
                        madeWhileDrawn = made;
                        visual.Enabled = false;
                    }

                    // Nothing drew it for 1,200 frames: its copy has gone, and drawing it again uploads it again.
                    if (frame == Released) visual.Enabled = true;
                    if (frame == Released + 5) madeAfterTheRelease = made;
                },
            }));

            var frame = Raylib.LoadImage(shot);
            var left = Raylib.GetImageColor(frame, 110, 90);
            var right = Raylib.GetImageColor(frame, 210, 90);
            Raylib.UnloadImage(frame);

            Assert.Multiple(
                () => Assert.Equal(9, madeWhileDrawn), // uploaded and drawn from what the mesh was made with
                () => Assert.Equal(18, madeAfterTheRelease), // given back after the upload, made once again for the second
                () => Assert.Equal(18, made),
                () => Assert.True(left.R > left.B + 80, $"the wall's left side should be red, saw {left}"),
                () => Assert.True(right.B > right.R + 80, $"the wall's right side should be blue, saw {right}"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
