/*
 * Runs whole worlds through the desktop host in a real window and checks what comes out: the saved
 * picture, the frame times, the text in the draw list or the input a component saw. Most tests use
 * a hidden window and a fixed number of frames, so the run ends by itself. The click test needs a
 * shown window, because its events come from the X server through a small binding at the end. Each
 * test first skips itself where there is no display.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Tests;

/// <summary>Runs the real window; reported skipped where no display is found (CI runs them under Xvfb).</summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    [Fact]
    public void AGroundOfManyTrianglesMovedAndTurnedCoversTheViewWithoutHoles()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        // 100 × 100 quads, 20,000 triangles: drawn by tiles, most of them outside the view. The ground's object is
        // moved and turned, so a tile is only where the view shows it when its box is taken into the world.
        const int n = 100;
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++) positions.Add(new Vector3(x, 0, z));
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // A row holds n + 1 = 101 vertices, so b + n + 1 is the vertex one step along z.
                // The first quad gives 0, 101, 1 and 1, 101, 102: both triangles wind the same way
                // and face up, and a flipped one could be culled and leave a hole.
                int b = z * (n + 1) + x;
                indices.AddRange([b, b + n + 1, b + 1, b + 1, b + n + 1, b + n + 2]);
            }

        var world = new World();
        world.Rendering.Lighting.FogEnd = 0;
        var ground = world.CreateObject("Ground");
        // The quarter turn takes local (x, 0, z) to (z, 0, -x), so with this position the ground
        // covers x -20 to 80 and z -30 to 70, with the camera above the inside of it.
        ground.Position = new Vector3(-20, 0, 70);
        ground.Rotate(Vector3.UnitY, 90);
        ground.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = new Mesh("Ground", [.. positions], positions.Select(_ => Vector3.UnitY).ToArray(), new Vector2[positions.Count], [.. indices]);
            v.Color = Engine.Core.Color.Green;
            v.Lit = false;
        });
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Engine.Core.Color.Black);
        camera.SceneObject.Position = new Vector3(0, 6, 0);
        camera.SceneObject.Rotate(Vector3.UnitX, 90); // looking straight down, on ground that reaches 20 m round

        var shot = WindowShot.Take(world);
        // Unlit green has G near 255 and the clear colour has 0, so a sample below 200 is a place
        // the ground did not cover. Every fourth pixel each way gives 160 × 90 samples.
        int holes = 0;
        for (int y = 0; y < shot.Height; y += 4)
            for (int x = 0; x < shot.Width; x += 4)
                if (shot.Pixel(x, y).G < 200) holes++;
        Assert.Equal(0, holes);
    }

    [Fact]
    public void TheSavedFrameShowsTheWorldTheRightWayRoundAndLit()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        var world = new World();
        world.Rendering.Lighting.Ambient = new Engine.Core.Color(0.1f, 0.1f, 0.1f);
        world.Rendering.Lighting.FogEnd = 0;
        void Add(Mesh mesh, Engine.Core.Color colour, Vector3 position, bool lit)
        {
            var o = world.CreateObject("Visual");
            o.Position = position;
            o.AddComponent<MeshVisual>(v => { v.Mesh = mesh; v.Color = colour; v.Lit = lit; });
        }

        // The boxes are unlit, so their colours do not depend on the sun, and they differ in
        // colour, so a picture mirrored left to right fails.
        Add(Mesh.Box(1, 1, 1), Engine.Core.Color.Red, new Vector3(3, 0, 8), lit: false);
        Add(Mesh.Box(1, 1, 1), Engine.Core.Color.Blue, new Vector3(-3, 0, 8), lit: false);
        Add(Mesh.Sphere(1.5f), Engine.Core.Color.White, new Vector3(0, 0, 8), lit: true);
        var sun = world.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        // The light shines straight down: the top of the sphere gets it in full, the bottom only
        // the ambient 0.1.
        sun.Forward = -Vector3.UnitY;
        var cameraObject = world.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>(c => c.ClearColor = Engine.Core.Color.Black);

        string dir = Directory.CreateTempSubdirectory("window").FullName;
        // The folder "nested" does not exist yet, so the run has to create it to save the picture.
        string shot = Path.Combine(dir, "nested", "frame.png");
        try
        {
            int code = DesktopHost.Run(world, new DesktopOptions { Width = 640, Height = 360, Frames = 3, Hidden = true, ScreenshotPath = shot });
            Assert.Equal(ExitCode.Ok, code);
            Assert.False(PictureCheck.IsSingleColour(shot));

            var image = Raylib.LoadImage(shot);
            // Reads from the loaded image, so it must not be called once that is unloaded.
            Raylib_cs.Color At(Vector3 world)
            {
                var p = camera.WorldToScreenPoint(world);
                // Screen points count y from the bottom and image rows from the top: in a height
                // of 360, y = 180 is row 179.
                return Raylib.GetImageColor(image, (int)p.X, image.Height - 1 - (int)p.Y);
            }

            // z = 7.5 is the box's near face, the surface the camera at the origin sees.
            var right = At(new Vector3(3, 0, 7.5f));
            var left = At(new Vector3(-3, 0, 7.5f));
            // The line of sight through this point passes about 1.35 from the sphere's centre,
            // within its radius of 1.5, so it meets the sphere near its upper rim.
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

    [Fact]
    public void TheFirstFrameShowsNothingOfTheDrawingThatPreparedTheScene()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        // The box is drawn once while the scene is prepared and hidden by the first frame; the camera never clears
        // its view, so anything the preparation left behind would still be on screen.
        var world = new World();
        var box = world.CreateObject("Box");
        box.Position = new Vector3(0, 0, 5);
        box.AddComponent<MeshVisual>(v => { v.Mesh = Mesh.Box(2, 2, 2); v.Color = Engine.Core.Color.Red; v.Lit = false; });
        box.AddComponent<HideOnFirstFrame>();
        world.CreateObject("Camera").AddComponent<Camera>(c => c.ClearsView = false);

        string dir = Directory.CreateTempSubdirectory("window").FullName;
        string shot = Path.Combine(dir, "frame.png");
        try
        {
            // With a single frame, the saved picture is the one drawn right after the preparation.
            int code = DesktopHost.Run(world, new DesktopOptions { Width = 320, Height = 200, Frames = 1, Hidden = true, ScreenshotPath = shot });
            Assert.Equal(ExitCode.Ok, code);
            // Confirms that the component ran and hid the box; otherwise red in the picture would
            // say nothing about the preparation.
            Assert.False(box.ActiveSelf);
            var image = Raylib.LoadImage(shot);
            var centre = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
            Raylib.UnloadImage(image);
            Assert.True(centre is { R: < 30, G: < 30, B: < 30 }, $"the first frame shows what its preparation drew: {centre}");
            // The centre alone could miss remains elsewhere, so the whole picture must be one
            // colour.
            Assert.True(PictureCheck.IsSingleColour(shot));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheStartBeforeTheFirstFrameIsNotHandedToTheWorldAsFrameTime()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        // A slow scene load: were it counted, the second frame would be a long one, clamped or not.
        const float loadSeconds = 0.4f;
        var world = new World();
        // One entry per frame shown. The unscaled delta is taken, so the world's time scale cannot
        // hide a long frame.
        var deltas = new List<float>();
        int code = DesktopHost.Run(world, new DesktopOptions
        {
            Width = 320,
            Height = 200,
            Frames = 3,
            Hidden = true,
            Start = _ => Thread.Sleep(TimeSpan.FromSeconds(loadSeconds)),
            FrameShown = _ => deltas.Add(world.Time.UnscaledDelta),
        });

        Assert.Equal(ExitCode.Ok, code);
        Assert.Equal(3, deltas.Count);
        Assert.Equal(0f, deltas[0]);
        // The bound is 0.4 × 0.75 = 0.3 s: a frame that included the load would exceed it, while a
        // slow machine still has room.
        Assert.All(deltas.Skip(1), d => Assert.InRange(d, 0f, loadSeconds * 0.75f));
    }

    [Fact]
    public void TheFrameCounterShowsOnlyWhenTheVariableTheAppNamesIsOne()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        const string variable = "WINDOW_TESTS_FRAME_COUNTER";
        // Runs a window for two frames and returns the last text in the draw list, or null when no
        // text was drawn. The world draws none itself, so any text is the counter's. The variable
        // is set before the run, and a null value removes it.
        string? Counter(string? named, string? value)
        {
            Environment.SetEnvironmentVariable(variable, value);
            var world = new World();
            string? shown = null;
            int code = DesktopHost.Run(world, new DesktopOptions
            {
                Width = 320,
                Height = 200,
                Frames = 2,
                Hidden = true,
                FrameCounterVariable = named,
                FrameShown = _ =>
                {
                    foreach (var c in world.Rendering.DrawList.Commands)
                        if (c.Kind == DrawCommandKind.Text) shown = world.Rendering.DrawList.TextOf(c).ToString();
                },
            });
            Assert.Equal(ExitCode.Ok, code);
            return shown;
        }

        try
        {
            // The run ends after two frames and later text replaces earlier, so the second frame's
            // number remains.
            Assert.Matches(@"^\d+ FPS  frame 2$", Counter(variable, "1"));
            Assert.Null(Counter(variable, "0"));
            Assert.Null(Counter(variable, null));
            // Here the variable is set to 1 but the app names none, so its value must have no
            // effect.
            Assert.Null(Counter(null, "1"));
        }
        finally
        {
            // The environment belongs to the whole process, so the variable is removed even when a
            // check fails.
            Environment.SetEnvironmentVariable(variable, null);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a window asked shown is shown, whatever an earlier one in the process was
    public void AClickWhosePressAndReleaseArriveTogetherIsSeen(bool afterAHiddenWindow)
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);
        // A display alone is not enough: without the test extension there is no way to send a
        // click, and the test is skipped.
        Assert.SkipUnless(FakePointer.TryOpen(out var pointer), "The X server offers no test extension (XTest) to click with.");
        try
        {
            if (afterAHiddenWindow)
                Assert.Equal(ExitCode.Ok, DesktopHost.Run(new World(), new DesktopOptions { Width = 320, Height = 200, Frames = 1, Hidden = true }));

            var world = new World();
            var clicker = world.CreateObject("Clicker").AddComponent<QuickClicker>(c => c.Pointer = pointer);
            // The window is not hidden, since the pointer has to be over it to click. Twelve
            // frames leave six after the click for its events to arrive.
            int code = DesktopHost.Run(world, new DesktopOptions { Width = 320, Height = 200, Frames = 12 });
            Assert.Equal(ExitCode.Ok, code);
            // Seen once, pressed and released in the same frame, soon after the click was sent.
            int seen = Assert.Single(clicker.PressedFrames);
            Assert.Equal([seen], clicker.ReleasedFrames);
            // The click goes out during frame 6, after that frame's input was read, so 7 is the
            // earliest frame that can see it; up to 9 is accepted.
            Assert.InRange(seen, QuickClicker.ClickFrame + 1, QuickClicker.ClickFrame + 3);
        }
        finally
        {
            FakePointer.Close(pointer);
        }
    }

    /// <summary>
    /// OnFrame first runs in the first frame, after the preparation has drawn the box, which is the
    /// order the test relies on.
    /// </summary>
    private sealed class HideOnFirstFrame : Component
    {
        protected override void OnFrame() => SceneObject.SetActive(false);
    }

    /// <summary>Puts the pointer on the window, then sends a press and its release in one go.</summary>
    private sealed class QuickClicker : Component
    {
        public const int ClickFrame = 6;
        public nint Pointer;
        public readonly List<int> PressedFrames = [];
        public readonly List<int> ReleasedFrames = [];
        /// <summary>
        /// Counts calls of OnFrame and is raised before use, so the first frame is 1.
        /// </summary>
        private int _frame;

        protected override void OnFrame()
        {
            _frame++;
            // Down and up are looked at separately in the same frame. A release that overwrote its
            // press before this point would leave PressedFrames empty.
            if (World.Input.GetMouseButtonDown(Engine.Input.MouseButton.Left)) PressedFrames.Add(_frame);
            if (World.Input.GetMouseButtonUp(Engine.Input.MouseButton.Left)) ReleasedFrames.Add(_frame);
            if (_frame == 2)
            {
                // The fake pointer takes desktop coordinates, so the window's position is added to
                // half its size: a 320 × 200 window at (100, 50) gives (260, 150). Moving in frame
                // 2 leaves four frames before the click for the window to notice the pointer.
                var at = Raylib.GetWindowPosition() + new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) / 2;
                FakePointer.MoveTo(Pointer, (int)at.X, (int)at.Y);
            }

            if (_frame == ClickFrame) FakePointer.Click(Pointer);
        }
    }

    /// <summary>The X server's test extension: pointer events as if from a device.</summary>
    private static class FakePointer
    {
        private const string X11 = "libX11.so.6";
        private const string XTest = "libXtst.so.6";

        /// <summary>
        /// A null name opens the display given by the DISPLAY variable. The query then tells
        /// whether the server has the extension, as its client library can be present without it. A
        /// missing library is reported as false, so the caller can skip and not fail.
        /// </summary>
        public static bool TryOpen(out nint display)
        {
            display = 0;
            try
            {
                display = XOpenDisplay(null);
                return display != 0 && XTestQueryExtension(display, out _, out _, out _, out _) != 0;
            }
            catch (DllNotFoundException)
            {
                return false;
            }
        }

        public static void MoveTo(nint display, int x, int y)
        {
            // Screen -1 means the one the pointer is on, and delay 0 means at once. XSync sends
            // the buffered request and waits until the server has handled it; its 0 keeps events
            // already queued.
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XSync(display, 0);
        }

        public static void Click(nint display)
        {
            // Button 1 is the left one; 1 presses and 0 releases. With no delay between them, both
            // can reach the window within one poll.
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XSync(display, 0); // the server has sent both events to the window before the frame's poll
        }

        public static void Close(nint display)
        {
            // Zero means no display was opened, and XCloseDisplay must not be given a null
            // pointer.
            if (display != 0) XCloseDisplay(display);
        }

        [DllImport(X11)] private static extern nint XOpenDisplay(string? name);
        [DllImport(X11)] private static extern int XCloseDisplay(nint display);
        [DllImport(X11)] private static extern int XSync(nint display, int discard);
        [DllImport(XTest)] private static extern int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);
        /// <summary>
        /// The C type of the delay is unsigned long, which ulong matches on 64-bit Linux.
        /// </summary>
        [DllImport(XTest)] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
        [DllImport(XTest)] private static extern int XTestFakeButtonEvent(nint display, uint button, int press, ulong delay);
    }
}
