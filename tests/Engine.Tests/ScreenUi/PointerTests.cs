/*
 * Checks which object answers a press, drag, release or click, and whether the world's input still
 * sees it. Each test places elements by rectangle and steps once, because an element can be
 * pressed only after it has been drawn. It then moves the mouse through the harness or fingers
 * through the host. Answers are collected by the nested Recorder, by event listeners or by
 * PressAndRelease callbacks, and compared as a list, so that extra or missing events fail as well.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;

namespace Engine.Tests.ScreenUi;

public class PointerTests
{
    [Fact]
    public void AClickRaisesTheButtonsEventOnceAndANonInteractableButtonIgnoresIt()
    {
        var ui = new ScreenUiHarness();
        var image = ui.Add<ScreenImage>("Buy", new Rect(100, 100, 120, 40));
        var button = image.SceneObject.AddComponent<ScreenButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();

        // Clicking the component and clicking a point are both tried; the second goes through
        // finding the element under the pointer.
        ui.Ui.Click(button);
        Assert.Equal(1, clicks);
        Assert.Same(image, ui.Ui.ElementAt(new Vector2(150, 120)));
        ui.Click(new Vector2(90, 120)); // beside it
        Assert.Equal(1, clicks);

        // A button that is not interactable raises no event but still covers the world, so the
        // press is used up all the same.
        button.Interactable = false;
        ui.Click(new Vector2(150, 120));
        Assert.Equal(1, clicks);
        Assert.False(ui.Host.Input.GetMouseButtonDown(MouseButton.Left)); // still UI: the world did not get it
    }

    /// <summary>
    /// The object that was pressed keeps the pointer until the release. A click needs the release
    /// to be over it too, so none follows here.
    /// </summary>
    [Fact]
    public void DownDragsAndUpGoToThePressedObjectWhereverThePointerGoesAndAReleaseElsewhereIsNoClick()
    {
        var ui = new ScreenUiHarness();
        var pad = ui.Add<ScreenImage>("Pad", new Rect(640, 0, 640, 720));
        var log = pad.SceneObject.AddComponent<Recorder>();
        var trigger = pad.SceneObject.AddComponent<PointerEventTrigger>();
        var seen = new List<string>();
        trigger.PointerDown.AddListener(() => seen.Add("down"));
        trigger.PointerUp.AddListener(() => seen.Add("up"));
        ui.Step();

        ui.MouseDown(new Vector2(700, 300));
        ui.MouseTo(new Vector2(719, 311));
        ui.MouseTo(new Vector2(719, 311)); // no movement: no drag
        ui.MouseTo(new Vector2(600, 300)); // off the pad: still its drag
        ui.MouseUp();
        // Deltas run from the last position and not from the press: 719 - 700 = 19 and then 600 -
        // 719 = -119. The repeated point adds no entry.
        Assert.Equal(["down (700, 300)", "drag <19, 11>", "drag <-119, -11>", "up (600, 300)"], log.Events);
        Assert.Equal(["down", "up"], seen);
    }

    [Fact]
    public void TheTopmostElementThatReceivesThePointerTakesItAndItsNearestHandlerAnswers()
    {
        var ui = new ScreenUiHarness();
        var overlay = ui.AddCanvas("Overlay", c => c.SortingOrder = 5);
        var low = ui.Add<ScreenImage>("Low", new Rect(0, 0, 100, 100));
        var lowLog = low.SceneObject.AddComponent<Recorder>();
        var high = ui.Add<ScreenImage>("High", new Rect(0, 0, 100, 100), parent: overlay.SceneObject);
        var highLog = high.SceneObject.AddComponent<Recorder>();
        // A label over the button's image: the press goes up to the button's object.
        var label = ui.Add<ScreenText>("Label", new Rect(0, 0, 100, 100), t => t.Text = "GO", high.SceneObject);
        // Created after the overlay but on a lower canvas, so beneath it.
        ui.Add<ScreenImage>("Later", new Rect(0, 0, 100, 100)).SceneObject.AddComponent<Recorder>();
        ui.Step();

        ui.Click(new Vector2(50, 50));
        Assert.Equal(["down (50, 50)", "up (50, 50)", "click"], highLog.Events);

        // With both elements on the overlay letting the pointer through, the click falls to the
        // canvas below, where Later lies over Low. The log of High must stay at its first three
        // entries.
        high.ReceivesPointer = false;
        label.ReceivesPointer = false;
        ui.Click(new Vector2(50, 50));
        Assert.Equal(["down (50, 50)", "up (50, 50)", "click"], highLog.Events);
        Assert.Empty(lowLog.Events); // the later image on its canvas lies over it
    }

    /// <summary>
    /// The world loses the button press only if it begins on an element. The release in between
    /// ends the first press, so the second is judged afresh.
    /// </summary>
    [Fact]
    public void APressOnScreenUiDoesNotReachTheWorldAndOneBesideItDoes()
    {
        var ui = new ScreenUiHarness();
        ui.Add<ScreenImage>("Panel", new Rect(0, 0, 200, 200));
        ui.Step();

        ui.MouseDown(new Vector2(50, 50));
        Assert.True(ui.Host.Input.IsPointerOverUi);
        Assert.False(ui.Host.Input.GetMouseButtonDown(MouseButton.Left));
        ui.MouseUp();

        ui.MouseDown(new Vector2(500, 500));
        Assert.False(ui.Host.Input.IsPointerOverUi);
        Assert.True(ui.Host.Input.GetMouseButtonDown(MouseButton.Left));
        ui.MouseUp();
    }

    /// <summary>
    /// Each finger keeps its own target and its own last position. The button was added after the
    /// pad and lies over it, so the finger at (1140, 140) gets the button and the one at (800, 400)
    /// the pad.
    /// </summary>
    [Fact]
    public void TwoFingersWorkTogetherADragOnTheLookPadWhileAnotherHoldsAButton()
    {
        var ui = new ScreenUiHarness();
        var pad = ui.Add<ScreenImage>("LookPad", new Rect(640, 0, 640, 720), i => i.Color = new Color(1, 1, 1, 0.04f));
        var padLog = pad.SceneObject.AddComponent<Recorder>();
        var fire = ui.Add<ScreenImage>("Fire", new Rect(1100, 100, 90, 90)); // over the pad
        var hold = fire.SceneObject.AddComponent<PressAndRelease>();
        var fireEvents = new List<string>();
        hold.OnPress = () => fireEvents.Add("press");
        hold.OnRelease = () => fireEvents.Add("release");
        ui.Step();

        ui.Host.TouchDown(1, new Vector2(1140, 140));
        ui.Step();
        ui.Host.TouchDown(0, new Vector2(800, 400));
        ui.Step();
        ui.Host.TouchMove(0, new Vector2(819, 410));
        ui.Step();
        Assert.True(hold.IsHeld);
        // A second finger on the held button does not press it again.
        ui.Host.TouchDown(2, new Vector2(1150, 150));
        ui.Step();
        ui.Host.TouchUp(2, new Vector2(1150, 150));
        ui.Step();
        Assert.Equal(["press"], fireEvents);

        ui.Host.TouchUp(1, new Vector2(1140, 140));
        ui.Step();
        ui.Host.TouchMove(0, new Vector2(820, 420));
        ui.Step();
        ui.Host.TouchUp(0, new Vector2(820, 420));
        ui.Step();
        Assert.Equal(["press", "release"], fireEvents);
        // The deltas are those of finger 0 alone: 819 - 800 = 19, then 820 - 819 = 1, undisturbed
        // by the other two. It is lifted over the pad, hence the click.
        Assert.Equal(["down (800, 400)", "drag <19, 10>", "drag <1, 10>", "up (820, 420)", "click"], padLog.Events);
    }

    /// <summary>
    /// Hiding an object must not leave it held for good. The first half shows it again before the
    /// mouse goes up, the second half only afterwards; each press must still end in exactly one
    /// release.
    /// </summary>
    [Fact]
    public void AHeldObjectGetsTheReleaseOfItsPressEvenIfItWasHiddenMeanwhile()
    {
        var ui = new ScreenUiHarness();
        var slot = ui.Add<ScreenImage>("Slot", new Rect(0, 0, 100, 100));
        var hold = slot.SceneObject.AddComponent<PressAndRelease>();
        int releases = 0;
        hold.OnRelease = () => releases++;
        ui.Step();

        ui.MouseDown(new Vector2(50, 50));
        slot.SceneObject.SetActive(false); // a rebuild hides every slot, then shows those in use
        slot.SceneObject.SetActive(true);
        ui.MouseUp();
        Assert.Equal(1, releases);
        Assert.False(hold.IsHeld);

        ui.MouseDown(new Vector2(50, 50));
        slot.SceneObject.SetActive(false);
        ui.MouseUp(); // released while hidden
        slot.SceneObject.SetActive(true);
        Assert.Equal(2, releases);
        ui.Step(); // shown again: drawn, and so pressable, from the next frame on
        ui.MouseDown(new Vector2(50, 50));
        Assert.True(hold.IsHeld);
    }

    /// <summary>
    /// The pointer's place along the bar sets the value: (150 - 100) / 200 = 0.25 of a range of 10,
    /// from 0.1, gives 2.6. Past the end at 300 it stays at 10.1, and the release raises no further
    /// change.
    /// </summary>
    [Fact]
    public void PressingAndDraggingASliderSetsItsValueFromThePointer()
    {
        var ui = new ScreenUiHarness();
        var slider = ui.Add<ScreenSlider>("Sensitivity", new Rect(100, 100, 200, 20), s =>
        {
            s.MinValue = 0.1f;
            s.MaxValue = 10.1f;
        });
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);
        ui.Step();

        ui.MouseDown(new Vector2(150, 110));
        ui.MouseTo(new Vector2(400, 110)); // beyond its end
        ui.MouseUp();
        Assert.Equal([2.6f, 10.1f], values);

        slider.Interactable = false;
        // The left end would stand for the minimum of 0.1, so an unchanged 10.1 shows that the
        // click was ignored.
        ui.Click(new Vector2(100, 110));
        Assert.Equal(10.1f, slider.Value);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillAnswer()
    {
        var ui = new ScreenUiHarness();
        var image = ui.Add<ScreenImage>("Broken", new Rect(0, 0, 100, 100));
        var trigger = image.SceneObject.AddComponent<PointerEventTrigger>();
        // The listener throws in the middle of handing out the press. The Recorder on the same
        // object must still get the whole sequence, and the error must reach the host's log.
        trigger.PointerDown.AddListener(() => throw new InvalidOperationException("boom"));
        var log = image.SceneObject.AddComponent<Recorder>();
        ui.Step();

        ui.Click(new Vector2(10, 10));
        Assert.Equal(["down (10, 10)", "up (10, 10)", "click"], log.Events);
        Assert.Contains(ui.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    /// <summary>
    /// The document has a sort order of 10 and is added before or after the canvas. Neither may
    /// matter: screen UI is asked first, and the document gets only what no screen element takes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScreenUiDrawnOverARetainedDocumentTakesThePointerBeforeIt(bool documentFirst)
    {
        var host = new HeadlessHost();
        var ui = new HeadlessScreenUi(host);
        int documentPresses = 0;
        if (documentFirst) AddDocument();
        var canvas = host.World.CreateObject("Canvas").AddComponent<Canvas>();
        var button = host.World.CreateObject("Button");
        button.SetParent(canvas.SceneObject, keepWorldPose: false);
        ScreenUiHarness.Place(button.AddComponent<ScreenRect>(), new Rect(0, 620, 100, 100)); // the top-left corner
        button.AddComponent<ScreenImage>();
        var log = button.AddComponent<Recorder>();
        if (!documentFirst) AddDocument();
        host.Step();

        // The window's top-left corner is y = 620 to 720 here, so this point lies on both the
        // button and the document's panel.
        host.Click(new Vector2(50, 670));
        Assert.Equal(["down (50, 670)", "up (50, 670)", "click"], log.Events);
        Assert.Equal(0, documentPresses);
        host.Click(new Vector2(150, 670)); // beside the button, still on the document's panel
        Assert.Equal(1, documentPresses);
        // No screen element lies at this point, which is why the press went on to the document.
        Assert.Null(ui.ElementAt(new Vector2(150, 670)));

        // A local function, so that both orders build the same document and count in the same
        // variable.
        void AddDocument()
        {
            var document = HeadlessUi.Create(host, d => d.SortOrder = 10);
            var panel = new Element { Style = { Width = 200, Height = 200 } };
            panel.AddHandler<PointerPressed>(_ => documentPresses++);
            document.Root.Add(panel);
        }
    }

    /// <summary>
    /// Notes each pointer event as text at once, so the lists can be compared directly. Positions
    /// are written as (x, y) and drags in Vector2's own form, &lt;x, y&gt;.
    /// </summary>
    private sealed class Recorder : Component, IScreenPointerHandler
    {
        public readonly List<string> Events = [];

        public void OnPointerDown(in ScreenPointerEvent e) => Events.Add($"down ({e.Position.X}, {e.Position.Y})");

        public void OnPointerDrag(in ScreenPointerEvent e) => Events.Add($"drag {e.Delta}");

        public void OnPointerUp(in ScreenPointerEvent e) => Events.Add($"up ({e.Position.X}, {e.Position.Y})");

        public void OnPointerClick(in ScreenPointerEvent e) => Events.Add("click");
    }
}
