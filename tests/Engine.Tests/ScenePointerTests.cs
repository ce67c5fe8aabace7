using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UiToolkit;
using Engine.UiToolkit.Events;

namespace Engine.Tests;

public class ScenePointerTests
{
    /// <summary>Notes what the pointer did to its object, with the frame it heard it in.</summary>
    private sealed class Listener : Component, IScenePointerHandler
    {
        public readonly List<string> Heard = [];

        public void OnPointerEnter(in ScenePointerEvent e) => Note("enter", e);

        public void OnPointerLeave(in ScenePointerEvent e) => Note("leave", e);

        public void OnPointerPress(in ScenePointerEvent e) => Note($"press {e.Button}", e);

        public void OnPointerClick(in ScenePointerEvent e) => Note($"click {e.Button}", e);

        private void Note(string what, in ScenePointerEvent e) => Heard.Add($"{what} {e.Target.Name} f{World.Time.FrameCount}");
    }

    /// <summary>Screen UI stand-in over the whole screen: a backdrop when <see cref="Shares"/>.</summary>
    private sealed class Overlay : Component, IPointerLayer
    {
        public bool Shares;
        public bool Covers = true;
        public readonly List<PointerEventKind> Got = [];

        public int Order => 0;

        public bool HitTest(Vector2 p) => Covers;

        public bool SharesWithScene(Vector2 p) => Shares;

        public void OnPointer(in PointerEvent e)
        {
            if (e.Kind != PointerEventKind.Move) Got.Add(e.Kind);
        }

        protected internal override void OnEnabled() => World.PointerRouter.Register(this);

        protected internal override void OnDisabled() => World.PointerRouter.Unregister(this);
    }

    // The camera at z = -10 looks along +z; the screen centre looks at the origin, 200 px to the right at about x = 2.
    private static readonly Vector2 AtLeft = new(640, 360);
    private static readonly Vector2 AtRight = new(900, 360);
    private static readonly Vector2 AtNothing = new(100, 700);

    private sealed record Scene(HeadlessHost Host, Listener Left, Listener Right, Listener Outer);

    /// <summary>
    /// "Left": a box at the origin with its listener. "Right": an object with a listener whose collider sits on a
    /// child without one, inside "Outer", which listens too.
    /// </summary>
    private static Scene Build(Action<World>? more = null)
    {
        Listener? left = null, right = null, outer = null;
        var host = Worlds.With(w =>
        {
            var cam = w.CreateObject("Camera");
            cam.Tag = "MainCamera";
            cam.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();

            var a = w.CreateObject("Left");
            a.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
            left = a.AddComponent<Listener>();

            var o = w.CreateObject("Outer");
            outer = o.AddComponent<Listener>();
            var r = w.CreateObject("Right");
            r.SetParent(o);
            right = r.AddComponent<Listener>();
            var model = w.CreateObject("Model");
            model.SetParent(r);
            model.Position = new Vector3(4.5f, 0, 0);
            model.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
            more?.Invoke(w);
        });
        host.PointAt(AtNothing);
        host.Step();
        return new Scene(host, left!, right!, outer!);
    }

    [Fact]
    public void HoverEntersAndLeavesTheNearestObjectWithAHandlerAsThePointerMoves()
    {
        var s = Build();
        var h = s.Host;
        h.PointAt(AtLeft);
        h.Step();
        h.Step(); // staying over it says nothing more
        h.PointAt(AtRight);
        h.Step();
        h.PointAt(AtNothing);
        h.Step();

        Assert.Equal(["enter Left f2", "leave Left f4"], s.Left.Heard);
        // The child "Model" has no handler: its parent "Right" hears it, and the outer ancestor does not.
        Assert.Equal(["enter Right f4", "leave Right f5"], s.Right.Heard);
        Assert.Empty(s.Outer.Heard);
    }

    [Fact]
    public void AClickIsAPressAndAReleaseOnTheSameObject()
    {
        var s = Build();
        var h = s.Host;
        h.Click(AtLeft, MouseButton.Right); // down and up within one frame
        h.PointAt(AtLeft);
        h.PressMouse();
        h.Step();
        h.PointAt(AtRight); // released elsewhere: no click for either
        h.ReleaseMouse();
        h.Step();
        h.PointAt(AtNothing);
        h.PressMouse();
        h.Step();
        h.PointAt(AtRight); // pressed on nothing, released on an object: no click
        h.ReleaseMouse();
        h.Step();

        Assert.Equal(["enter Left f2", "press Right Left f2", "click Right Left f2", "press Left Left f3", "leave Left f4"], s.Left.Heard);
        Assert.Equal(["enter Right f4", "leave Right f5", "enter Right f6"], s.Right.Heard);
    }

    [Fact]
    public void APressAndAReleaseActWhereTheyWereMadeThoughThePointerMovedOnInTheSameFrame()
    {
        var s = Build();
        var h = s.Host;
        h.PointAt(AtLeft);
        h.PressMouse();
        h.ReleaseMouse();
        h.PointAt(AtRight); // clicked on Left, then on to Right, between two frames
        h.Step();
        h.PointAt(AtRight);
        h.PressMouse();
        h.PointAt(AtNothing); // pressed on Right and dragged off: released on nothing, no click
        h.Step();
        h.ReleaseMouse();
        h.Step();

        Assert.Equal(["press Left Left f2", "click Left Left f2"], s.Left.Heard);
        Assert.Equal(["enter Right f2", "leave Right f3", "press Left Right f3"], s.Right.Heard);
    }

    [Fact]
    public void ScreenUiHidesTheWorldUnlessItsElementThereSharesThePointer()
    {
        Overlay? overlay = null;
        var s = Build(w => overlay = w.CreateObject("Ui").AddComponent<Overlay>());
        var h = s.Host;
        h.Click(AtLeft);
        Assert.Empty(s.Left.Heard);
        Assert.Equal([PointerEventKind.Down, PointerEventKind.Up], overlay!.Got);

        // A backdrop: the UI gets the press and its release, and so does the object behind it.
        overlay.Shares = true;
        overlay.Got.Clear();
        h.Click(AtLeft);
        Assert.Equal(["enter Left f3", "press Left Left f3", "click Left Left f3"], s.Left.Heard);
        Assert.Equal([PointerEventKind.Down, PointerEventKind.Up], overlay.Got);

        // Covered again by UI that keeps the pointer: the object is left.
        overlay.Shares = false;
        h.Step();
        Assert.Equal("leave Left f4", s.Left.Heard[^1]);
    }

    [Fact]
    public void AMarkedBackdropOfTheRetainedUiHearsTheReleaseWhileTheObjectBehindItIsClicked()
    {
        const string Backdrop = """
            <Layout>
              <Element name="Backdrop" share-pointer-with-scene="true" style="position: absolute; left: 0; top: 0; width: 100%; height: 100%;" />
              <Element name="Window" style="position: absolute; left: 620px; top: 340px; width: 40px; height: 40px;" />
            </Layout>
            """;
        UiScreen? ui = null;
        var s = Build(w =>
        {
            w.UiResources.AddTemplate("ScenePointerBackdrop", Backdrop);
            ui = w.CreateObject("Ui").AddComponent<UiScreen>(d => d.Template = "ScenePointerBackdrop");
        });
        var h = s.Host;
        int released = 0;
        ui!.Root.Find("Backdrop")!.AddHandler<PointerReleased>(_ => released++);
        h.Step(); // laid out

        h.Click(AtRight); // on the backdrop: both hear it
        Assert.Equal(1, released);
        Assert.Equal(["enter Right f3", "press Left Right f3", "click Left Right f3"], s.Right.Heard);

        h.Click(AtLeft); // on the window over the backdrop: the UI's alone
        Assert.Equal(1, released);
        Assert.Equal(["leave Right f4"], s.Right.Heard[3..]);
        Assert.Empty(s.Left.Heard);
    }

    [Fact]
    public void ALockedPointerADisabledHandlerAndADestroyedTargetPointAtNothing()
    {
        var s = Build();
        var h = s.Host;
        h.PointAt(AtLeft);
        h.Step();
        h.Input.PointerLocked = true;
        h.Click(AtLeft);
        Assert.Equal(["enter Left f2", "leave Left f3"], s.Left.Heard);

        h.Input.PointerLocked = false;
        s.Right.Enabled = false; // "Outer" is then the nearest ancestor with a handler
        h.PointAt(AtRight);
        h.Step();
        Assert.Equal(["enter Outer f4"], s.Outer.Heard);

        // A target destroyed while hovered and pressed gets no leave and no click.
        h.PressMouse();
        h.Step();
        h.World.Destroy(s.Outer.SceneObject);
        h.Step();
        h.ReleaseMouse();
        h.Step();
        Assert.Equal(["enter Outer f4", "press Left Outer f5"], s.Outer.Heard);
        Assert.Null(h.World.ScenePointer.Over);
        Assert.DoesNotContain(h.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
