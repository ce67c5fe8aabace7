using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Tests;

/// <summary>Runs the real window; only where a display exists (under xvfb-run, for example).</summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    [Fact]
    public void TheSavedFrameShowsTheWorldTheRightWayRoundAndLit()
    {
        if (!DesktopHost.TryFindDisplay(out _)) return;

        var world = new World();
        world.Rendering.Lighting.Ambient = new Engine.Core.Color(0.1f, 0.1f, 0.1f);
        world.Rendering.Lighting.FogEnd = 0;
        void Add(Mesh mesh, Engine.Core.Color colour, Vector3 position, bool lit)
        {
            var o = world.CreateObject("Visual");
            o.Position = position;
            o.AddComponent<MeshVisual>(v => { v.Mesh = mesh; v.Color = colour; v.Lit = lit; });
        }

        Add(Mesh.Box(1, 1, 1), Engine.Core.Color.Red, new Vector3(3, 0, 8), lit: false);
        Add(Mesh.Box(1, 1, 1), Engine.Core.Color.Blue, new Vector3(-3, 0, 8), lit: false);
        Add(Mesh.Sphere(1.5f), Engine.Core.Color.White, new Vector3(0, 0, 8), lit: true);
        var sun = world.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Forward = -Vector3.UnitY;
        var cameraObject = world.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>(c => c.ClearColor = Engine.Core.Color.Black);

        string dir = Directory.CreateTempSubdirectory("window").FullName;
        string shot = Path.Combine(dir, "nested", "frame.png");
        try
        {
            int code = DesktopHost.Run(world, new DesktopOptions { Width = 640, Height = 360, Frames = 3, Hidden = true, ScreenshotPath = shot });
            Assert.Equal(ExitCode.Ok, code);
            Assert.False(PictureCheck.IsSingleColour(shot));

            var image = Raylib.LoadImage(shot);
            Raylib_cs.Color At(Vector3 world)
            {
                var p = camera.WorldToScreenPoint(world);
                return Raylib.GetImageColor(image, (int)p.X, image.Height - 1 - (int)p.Y);
            }

            var right = At(new Vector3(3, 0, 7.5f));
            var left = At(new Vector3(-3, 0, 7.5f));
            var top = At(new Vector3(0, 1.2f, 7));
            var bottom = At(new Vector3(0, -1.2f, 7));
            Raylib.UnloadImage(image);

            Assert.True(right.R > 200 && right.B < 50, $"red box at +x should be on the right, saw {right}");
            Assert.True(left.B > 200 && left.R < 50, $"blue box at -x should be on the left, saw {left}");
            Assert.True(top.R > 150 && bottom.R < 60, $"the sphere's top faces the light: top {top}, bottom {bottom}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
