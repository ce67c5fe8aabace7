/*
 * Checks how mouse and touch input is shared between UI layers and the 3D world. Scene builds a
 * Panel, which registers itself with the pointer router, and a player whose WorldSide notes what
 * the input reports to the world. Tests queue input on the headless host, step it and compare the
 * two logs, whose lines end in the frame number so that timing is checked too. A press that lands
 * on a layer belongs to it until released and is hidden from the world, while a locked mouse
 * pointer bypasses the layers unless full-screen UI holds the input.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests;

public class PointerRoutingTests
{
    /// <summary>A screen-UI stand-in: a rectangle from the screen's bottom-left corner that notes what it receives.</summary>
    private sealed class Panel : Component, IPointerLayer
    {
        public Vector2 Max;
        public int Layer;
        public bool Throws;
        public readonly List<string> Heard = [];
        public readonly List<PointerEvent> Events = [];

        public int Order => Layer;

        /// <summary>
        /// Half-open on both axes: with Max at 200,100 the point 0,0 hits and 200,50 does not.
        /// </summary>
        public bool HitTest(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Max.X && p.Y < Max.Y;

        public void OnPointer(in PointerEvent e)
        {
            if (Throws) throw new InvalidOperationException("broken panel");
            Events.Add(e);
            Heard.Add($"{Name} {e.Kind} {e.PointerId} {e.Position.X},{e.Position.Y} f{World.Time.FrameCount}");
        }

        /// <summary>
        /// Registration follows the enabled state, so deactivating the object takes the panel out
        /// of routing. Among layers of equal order the one registered later is on top.
        /// </summary>
        protected internal override void OnEnabled() => World.PointerRouter.Register(this);

        protected internal override void OnDisabled() => World.PointerRouter.Unregister(this);
    }

    /// <summary>What the 3D world sees of the press, noted in its frame updates; and its "Fire" messages.</summary>
    private sealed class WorldSide : Component
    {
        public readonly List<string> Saw = [];

        protected internal override void OnFrame()
        {
            var input = World.Input;
            // Down is noted before up, and the fire message arrives before the frame update, so a
            // click on the world logs fire, down, up in that order.
            if (input.GetMouseButtonDown(MouseButton.Left)) Saw.Add($"down f{World.Time.FrameCount}");
            if (input.GetMouseButtonUp(MouseButton.Left)) Saw.Add($"up f{World.Time.FrameCount}");
            if (input.IsPointerOverUi) Saw.Add($"over ui f{World.Time.FrameCount}");
        }

        /// <summary>
        /// Called for the action named "Fire" that Scene adds to the player's input, so renaming
        /// one without the other silences it.
        /// </summary>
        public void OnFire(ActionValue v) => Saw.Add($"fire {v.IsPressed} f{World.Time.FrameCount}");
    }

    /// <summary>
    /// Inside the 200 × 100 panel, while the other point lies outside it. Their difference of
    /// 550,350 is the Delta that the drag tests expect.
    /// </summary>
    private static readonly Vector2 OnPanel = new(50, 50);
    private static readonly Vector2 OffPanel = new(600, 400);

    private static (HeadlessHost Host, Panel Panel, WorldSide World) Scene(bool keyboard = true)
    {
        Panel? panel = null;
        WorldSide? side = null;
        var scenes = new SceneRegistry();
        scenes.Add("Ui", w =>
        {
            panel = w.CreateObject("Panel").AddComponent<Panel>(p => p.Max = new Vector2(200, 100));
            var player = w.CreateObject("Player");
            player.AddComponent<PlayerInput>(pi =>
            {
                pi.Actions = PlayerInput.FirstPersonActions();
                pi.Actions.Add(new InputAction("Fire", ActionKind.Button, InputBinding.Mouse(MouseButton.Left)));
            });
            player.AddComponent<PlayerInputState>();
            side = player.AddComponent<WorldSide>();
        });
        var host = new HeadlessHost(scenes, keyboard: keyboard);
        host.Load(0);
        host.Step();
        host.Tap(Key.Escape); // free the pointer that the player's input locked
        // Drops what the set-up frames logged, so a test starts with an empty world log. The
        // panel's lists are not cleared here.
        side!.Saw.Clear();
        return (host, panel!, side);
    }

    [Fact]
    public void AClickOnUiGoesToItBeforeTheFrameUpdatesAndNeverReachesTheWorld()
    {
        var (host, panel, side) = Scene();
        host.PointAt(OnPanel);
        host.Step();
        Assert.True(host.Input.IsPointerOverUi);
        // Read after the step, so it names the frame that has just run. In the expected lines −1
        // is the mouse; fingers appear under their own ids.
        int f = host.Time.FrameCount;
        Assert.Equal([$"Panel Move -1 50,50 f{f}"], panel.Heard);
        Assert.Equal([$"over ui f{f}"], side.Saw);

        side.Saw.Clear();
        panel.Heard.Clear();
        host.Click(OnPanel);
        f = host.Time.FrameCount;
        // The pointer has not moved since the frame before, so the click brings no Move, and Down
        // and Up arrive in one frame.
        Assert.Equal([$"Panel Down -1 50,50 f{f}", $"Panel Up -1 50,50 f{f}"], panel.Heard);
        Assert.Equal([$"over ui f{f}"], side.Saw);
        Assert.False(host.Input.PointerLocked);
        // One more frame shows that the release does not reach the world late.
        host.Step();
        Assert.DoesNotContain(side.Saw, s => s.StartsWith("up") || s.StartsWith("fire"));

        side.Saw.Clear();
        host.Click(OffPanel);
        f = host.Time.FrameCount;
        Assert.False(host.Input.IsPointerOverUi);
        Assert.Equal([$"fire True f{f}", $"down f{f}", $"up f{f}"], side.Saw);
        Assert.True(host.Input.PointerLocked);
        // The pointer left the panel with no button held, so the panel is told nothing: the count
        // is still the Down and Up of the first click.
        Assert.Equal(2, panel.Heard.Count);
    }

    [Fact]
    public void APointerThatWentDownOnUiStaysItsUntilReleasedWhereverItGoes()
    {
        var (host, panel, side) = Scene();
        // The number of the next frame. The press falls in f, the drag off the panel in f + 1, the
        // release in f + 2, an idle frame is f + 3, and the world's own press comes in f + 4.
        int f = host.Time.FrameCount + 1;
        host.PointAt(OnPanel);
        host.PressMouse();
        host.Step();
        host.PointAt(OffPanel);
        host.Step();
        Assert.True(host.Input.IsPointerOverUi);
        Assert.False(host.Input.GetMouseButton(MouseButton.Left));
        host.ReleaseMouse();
        host.Step();
        Assert.Equal([PointerEventKind.Move, PointerEventKind.Down, PointerEventKind.Move, PointerEventKind.Up], panel.Events.Select(e => e.Kind));
        Assert.Equal(new Vector2(550, 350), panel.Events[2].Delta);
        Assert.Equal(OffPanel, panel.Events[3].Position);

        host.Step();
        // The release frame still counted as the panel's, as the last "over ui" line at f + 2
        // shows; one frame later the pointer is free.
        Assert.False(host.Input.IsPointerOverUi);
        host.PressMouse();
        host.Step();
        Assert.True(host.Input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(4, panel.Events.Count);
        Assert.Equal([$"over ui f{f}", $"over ui f{f + 1}", $"over ui f{f + 2}", $"fire True f{f + 4}", $"down f{f + 4}"], side.Saw);
    }

    [Fact]
    public void APressActsWhereThePointerWasWhenItWasPressedThoughItMovedOnInTheSameFrame()
    {
        // Pressed on the panel and dragged off before the frame: the panel has the press and follows the drag.
        var (host, panel, side) = Scene();
        host.PointAt(OnPanel);
        host.Step();
        panel.Events.Clear();
        host.PressMouse();
        host.PointAt(OffPanel);
        host.Step();
        // Both inputs fall in one frame but keep their order and their own positions. Judging the
        // press by the frame's final position would have given it to the world.
        Assert.Equal([(PointerEventKind.Down, OnPanel), (PointerEventKind.Move, OffPanel)], panel.Events.Select(e => (e.Kind, e.Position)));
        Assert.Equal(OffPanel - OnPanel, panel.Events[1].Delta);
        Assert.DoesNotContain(side.Saw, s => s.StartsWith("fire") || s.StartsWith("down"));
        host.ReleaseMouse();
        host.Step();
        Assert.Equal((PointerEventKind.Up, OffPanel), (panel.Events[^1].Kind, panel.Events[^1].Position));

        // Onto the panel, a click, and off again, all between two frames: the panel is clicked, the world sees nothing.
        (host, panel, side) = Scene();
        host.PointAt(OffPanel);
        host.Step();
        host.PointAt(OnPanel);
        host.PressMouse();
        host.ReleaseMouse();
        host.PointAt(OffPanel);
        host.Step();
        // The final move off the panel is missing from the list: the release ended the panel's
        // hold, and the new position is outside it.
        Assert.Equal([(PointerEventKind.Move, OnPanel), (PointerEventKind.Down, OnPanel), (PointerEventKind.Up, OnPanel)],
            panel.Events.Select(e => (e.Kind, e.Position)));
        Assert.Equal(OnPanel - OffPanel, panel.Events[0].Delta);
        Assert.DoesNotContain(side.Saw, s => s.StartsWith("fire"));

        // Off the panel and pressed there: the world's press, however the frame began.
        (host, panel, side) = Scene();
        host.PointAt(OnPanel);
        host.Step();
        panel.Events.Clear();
        host.PointAt(OffPanel);
        host.PressMouse();
        host.Step();
        Assert.DoesNotContain(panel.Events, e => e.Kind == PointerEventKind.Down);
        Assert.Contains(side.Saw, s => s.StartsWith("down"));
    }

    [Theory]
    [InlineData(0, 5, true, "B")]
    [InlineData(5, 0, true, "A")]
    [InlineData(3, 3, true, "B")] // equal orders: the later registered is on top
    [InlineData(3, 3, false, "A")]
    public void TheTopmostLayerTakesThePress(int orderA, int orderB, bool aFirst, string expected)
    {
        var (host, panel, _) = Scene();
        // The scene's own panel covers the same rectangle and would compete for the click.
        panel.SceneObject.SetActive(false);
        var a = host.World.CreateObject("A").AddComponent<Panel>(p => { p.Max = new Vector2(200, 100); p.Layer = orderA; });
        var b = host.World.CreateObject("B").AddComponent<Panel>(p => { p.Max = new Vector2(200, 100); p.Layer = orderB; });
        // A was created, and so registered, first. Taking it out and adding it again makes it the
        // later one, which is why A wins when both orders are 3.
        if (!aFirst)
        {
            host.World.PointerRouter.Unregister(a);
            host.World.PointerRouter.Register(a);
        }

        host.Click(OnPanel);
        var receivers = a.Heard.Concat(b.Heard).Select(h => h.Split(' ')[0]).Distinct();
        // Exactly one name may remain: the layer beneath hears nothing of the click, not even a
        // Move.
        Assert.Equal([expected], receivers);
    }

    [Fact]
    public void AFingerDownOnUiIsItsWhileOtherFingersStayWithTheWorld()
    {
        var (host, panel, side) = Scene(keyboard: false);
        int f = host.Time.FrameCount + 1;
        host.TouchDown(0, OnPanel);
        host.TouchUp(0, OnPanel); // a tap shorter than a frame
        host.Step();
        Assert.Equal(TouchPhase.Began, host.Input.GetTouch(0).Phase); // touches stay readable
        host.Step();
        // The finger went down and up before a single frame ran, yet the panel gets Down in f and
        // Up in f + 1, and the touch still reads as Began in f.
        Assert.Equal([$"Panel Down 0 50,50 f{f}", $"Panel Up 0 50,50 f{f + 1}"], panel.Heard);
        Assert.DoesNotContain(side.Saw, s => !s.StartsWith("over ui"));

        panel.Heard.Clear();
        f = host.Time.FrameCount + 1;
        host.TouchDown(1, OnPanel);
        host.Step();
        host.TouchDown(2, OffPanel);
        host.TouchMove(1, OffPanel);
        host.Step();
        host.TouchUp(1, OffPanel);
        host.TouchMove(2, OffPanel + Vector2.One);
        host.Step();
        Assert.Equal([$"Panel Down 1 50,50 f{f}", $"Panel Move 1 600,400 f{f + 1}", $"Panel Up 1 600,400 f{f + 2}"], panel.Heard);
        host.TouchUp(2, OffPanel);
        host.Step(2);
        // Finger 2 landed off the panel while finger 1 was still down, and the world logs no press
        // for it. Finger 3 below, alone on the screen, does count as the world's left button.
        Assert.DoesNotContain(side.Saw, s => !s.StartsWith("over ui"));

        side.Saw.Clear();
        host.TouchDown(3, OffPanel);
        host.Step();
        Assert.Equal([$"fire True f{host.Time.FrameCount}", $"down f{host.Time.FrameCount}"], side.Saw); // a finger on the world is its press
        Assert.Equal(3, panel.Heard.Count);
    }

    [Fact]
    public void QuickPressesOnTheSameSpotCountAsOneMoreClickAndCarryTheModifiers()
    {
        var (host, panel, _) = Scene();
        host.Click(OnPanel);
        host.Step(10);
        host.Press(Key.LeftShift);
        host.Click(OnPanel);
        host.Release(Key.LeftShift);
        host.Step(40); // more than half a second
        host.Click(OnPanel);
        host.Click(OnPanel + new Vector2(10, 0));

        var downs = panel.Events.Where(e => e.Kind == PointerEventKind.Down).ToList();
        // The second click comes 10 frames later on the same spot and counts 2. The wait of 40
        // frames starts again at 1, and so does moving 10 to the right.
        Assert.Equal([1, 2, 1, 1], downs.Select(e => e.ClickCount));
        Assert.Equal([PointerModifiers.None, PointerModifiers.Shift, PointerModifiers.None, PointerModifiers.None],
            downs.Select(e => e.Modifiers));
        Assert.All(panel.Events, e => Assert.True(e.IsMouse));
    }

    [Fact]
    public void ALockedPointerBelongsToTheView()
    {
        var (host, panel, side) = Scene();
        host.Click(OffPanel); // locks the pointer again
        Assert.True(host.Input.PointerLocked);
        side.Saw.Clear();
        host.Click(OnPanel);
        Assert.Empty(panel.Heard);
        Assert.False(host.Input.IsPointerOverUi);
        Assert.Contains($"down f{host.Time.FrameCount}", side.Saw);
    }

    [Fact]
    public void FullScreenUiHoldingTheInputCancelsWhatLayersHeldFreesALockedPointerAndGivesTheLockBackAfter()
    {
        var (host, panel, side) = Scene();
        host.Click(OffPanel); // locks the pointer again
        Assert.True(host.Input.PointerLocked);
        // The lock concerns the mouse. This finger still reaches the panel, which gives the hold
        // below a press to cancel.
        host.TouchDown(3, OnPanel);
        host.Press(Key.W);
        host.Step();
        panel.Heard.Clear();
        side.Saw.Clear();

        var holder = new object();
        host.Input.HoldForFullScreenUi(holder);
        host.Step();
        // The finger's press on the panel is cancelled; the world reads nothing held, and the pointer is free.
        Assert.Equal([$"Panel Cancel 3 {OnPanel.X},{OnPanel.Y} f{host.Time.FrameCount}"], panel.Heard);
        Assert.False(host.Input.PointerLocked);
        Assert.True(host.Input.PointerVisible);
        Assert.False(host.Input.GetKey(Key.W) || host.Input.GetMouseButton(MouseButton.Left) || host.Input.TouchCount > 0);
        host.TouchUp(3, OnPanel);
        host.Step();

        // Under the hold a press goes to the layer even though the look's lock is still asked for.
        panel.Heard.Clear();
        host.Click(OnPanel);
        // Events was not cleared along with Heard, so its last two entries are the ones that
        // belong to this click.
        Assert.Equal(["Down", "Up"], panel.Events.TakeLast(2).Select(e => e.Kind.ToString()));
        Assert.DoesNotContain(side.Saw, s => s.StartsWith("down", StringComparison.Ordinal) || s.StartsWith("fire", StringComparison.Ordinal));

        host.Input.ReleaseFromFullScreenUi(holder);
        host.Step();
        Assert.True(host.Input.PointerLocked, "the lock asked for before the hold is back");
        Assert.True(host.Input.GetKey(Key.W), "a key still held is the world's again");
    }

    [Fact]
    public void ALayerThatFailsIsLoggedAndTheFrameGoesOn()
    {
        var (host, panel, side) = Scene();
        panel.Throws = true;
        host.Click(OnPanel);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Panel on \"Panel\" failed") && l.Text.Contains("broken panel"));
        // The exception does not stop the frame: the world's update still runs and sees the
        // pointer over the UI, and the click does not lock the pointer.
        Assert.Contains($"over ui f{host.Time.FrameCount}", side.Saw);
        Assert.False(host.Input.PointerLocked);
    }
}
