/*
 * Plays the demo course through its touch controls in a headless host, on a screen 1280 by 720
 * pixels with y counted upwards from the bottom. Most tests build a KitCourse with touch on, send
 * fingers or the mouse through kit.Host, step whole frames of a sixtieth of a second, then read
 * the MobileInputManager's flags or the player's position and state. Input is sent before the step
 * that is to see it, so the order of moves and steps is part of each test. Others check the
 * overlay's layout, its label sizes and its disc texture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;

namespace QuesselFirstPersonController.Tests;

/// <summary>The keyboard source's flags, the touch source's look and jump pulse, and the touch overlay.</summary>
public class TouchInputTests
{
    /// <summary>
    /// Button centres in pixels, written from the right edge of the 1280-wide screen: Run lies 110
    /// above Jump, Duck 110 to its left. The layout test compares them with the real buttons and
    /// the other tests press at them, so a moved button has to be moved here too.
    /// </summary>
    private static readonly Vector2 Jump = new(1280 - 85, 105), Run = new(1280 - 85, 215), Duck = new(1280 - 195, 105);

    private static MobileInputManager Touch(KitCourse kit) => kit.Player.GetComponent<MobileInputManager>()!;

    /// <summary>
    /// Uses the keyboard course, so the flags are read from the controller's input and not from the
    /// touch source. Slide has no key of its own here: shift and control held together raise it
    /// beside the other two.
    /// </summary>
    [Fact]
    public void ShiftAndControlGiveSprintCrouchAndSlideAtOnce()
    {
        var kit = new KitCourse(start: new Vector3(14, 0, 0));
        kit.Hold(Key.LeftShift);
        kit.Hold(Key.LeftControl);
        kit.Host.Step();
        var input = kit.Controller.input!;
        Assert.True(input.sprint && input.crouch && input.slide);
        Assert.False(input.jump);
        Assert.Equal("PlayerSlidingState", kit.State);
    }

    /// <summary>
    /// The look is one frame's movement as a share of the screen, times 2000: 12.8 of 1280 pixels
    /// is 0.01, which gives 20.
    /// </summary>
    [Fact]
    public void ADragOnTheRightHalfLooksInThousandthsOfTheScreenAndTheLastFingerWins()
    {
        var kit = new KitCourse(touch: true, start: new Vector3(14, 0, 0));
        var touch = Touch(kit);

        kit.Host.TouchDown(0, new Vector2(800, 400));
        kit.Host.Step();
        kit.Host.TouchMove(0, new Vector2(812.8f, 400)); // 1 % of the width
        kit.Host.Step();
        Assert.Equal(20f, touch.lookInput.X, 1e-3f);
        Assert.Equal(0f, touch.lookInput.Y);

        // Resting gives nothing; a second finger that moves later in the list replaces the first.
        kit.Host.Step();
        Assert.Equal(Vector2.Zero, touch.lookInput);
        kit.Host.TouchDown(1, new Vector2(900, 300));
        kit.Host.Step();
        // Both fingers move in the same frame. Finger 0 alone would give (20, 0) and finger 1
        // gives (0, 20); a result without any X shows that the later finger overwrites the earlier
        // one and is not added to it.
        kit.Host.TouchMove(0, new Vector2(825.6f, 400));
        kit.Host.TouchMove(1, new Vector2(900, 307.2f)); // 1 % of the height, upwards
        kit.Host.Step();
        Assert.Equal(new Vector2(0, 20f), touch.lookInput, new Vector2Comparer(1e-3f));
        kit.Host.ReleaseAll();
    }

    /// <summary>
    /// What counts is where the finger is now, not where it went down. At 600 it is still left of
    /// the middle, 640, so that move gives nothing; the step from 600 to 652.8 counts in full,
    /// 82.5, including the part before the middle.
    /// </summary>
    [Fact]
    public void ADragFromTheLeftHalfCountsFromTheFrameItIsOnTheRight()
    {
        var kit = new KitCourse(touch: true, start: new Vector3(14, 0, 0));
        var touch = Touch(kit);
        kit.Host.TouchDown(0, new Vector2(400, 500));
        kit.Host.Step();
        kit.Host.TouchMove(0, new Vector2(600, 500));
        kit.Host.Step();
        Assert.Equal(Vector2.Zero, touch.lookInput);
        kit.Host.TouchMove(0, new Vector2(652.8f, 500));
        kit.Host.Step();
        Assert.Equal(52.8f / 1280f * 2000f, touch.lookInput.X, 1e-3f); // the whole step onto the right half
    }

    /// <summary>
    /// A tenth of a second is six frames. The flag is checked after five frames and again after
    /// eight, which leaves room for rounding about the exact end.
    /// </summary>
    [Fact]
    public void JumpHoldsTheFlagForATenthOfASecondOfScaledTime()
    {
        var kit = new KitCourse(touch: true, start: new Vector3(14, 0, 0));
        var touch = Touch(kit);
        kit.Host.World.Post(touch.Jump);
        kit.Host.Step();
        Assert.True(touch.jump);
        kit.Host.Step(4);
        Assert.True(touch.jump);
        kit.Host.Step(3);
        Assert.False(touch.jump);

        // With scaled time stopped, sixty frames do not use up the pulse; it ends only once the
        // scale is back at 1.
        kit.Host.World.Time.TimeScale = 0;
        kit.Host.World.Post(touch.Jump);
        kit.Host.Step(60);
        Assert.True(touch.jump);
        kit.Host.World.Time.TimeScale = 1;
        kit.Host.Step(8);
        Assert.False(touch.jump);
    }

    [Fact]
    public void TheOverlayIsLaidOutFromItsSettingsAboveLowerCanvases()
    {
        var kit = new KitCourse(touch: true);
        var world = kit.Host.World;
        var canvas = world.FindByName("MobileCanvas")!;
        Assert.Same(kit.Player, canvas.Parent);
        Assert.Equal(50, canvas.GetComponent<Canvas>()!.SortingOrder);
        // Anchors from 0 to 1 with zero offsets stretch the rectangle over the whole screen.
        var own = Assert.Single(canvas.GetComponents<ScreenRect>());
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (own.AnchorMin, own.AnchorMax, own.OffsetMin, own.OffsetMax));
        Assert.Equal(new Rect(0, 0, 1280, 720), own.PixelRect);

        // The expected rectangles are left, bottom, width and height, written as centre minus half
        // the size: the joystick's base, 160 wide about x = 120, starts at 40.
        Rect At(string name) => world.FindByName(name)!.GetComponent<ScreenRect>()!.PixelRect;
        Assert.Equal(new Rect(640, 0, 640, 720), At("LookZone"));
        Assert.Equal(new Rect(120 - 80, 140 - 80, 160, 160), At("JoystickBase"));
        Assert.Equal(new Rect(120 - 40, 140 - 40, 80, 80), At("JoystickThumb"));
        Assert.Equal(new Rect(Jump.X - 45, Jump.Y - 45, 90, 90), At("Btn_JUMP"));
        Assert.Equal(new Rect(Run.X - 45, Run.Y - 45, 90, 90), At("Btn_RUN"));
        Assert.Equal(new Rect(Duck.X - 45, Duck.Y - 45, 90, 90), At("Btn_DUCK"));
        var label = world.FindByName("Btn_RUN")!.FindChild("Label")!.GetComponent<ScreenText>()!;
        Assert.Equal(("RUN", 23f, true), (label.Text, label.FontSize, label.Bold));
        // The look zone spans the right half, where the three buttons lie, so its image must not
        // take their presses.
        Assert.False(world.FindByName("LookZone")!.GetComponent<ScreenImage>()!.ReceivesPointer);
        Assert.Single(world.FindAll<UiEventSystem>());
    }

    [Fact]
    public void ASceneWithAnEventObjectGetsNoSecondOne()
    {
        var scenes = new SceneRegistry();
        // The event object has to exist before the course is built, and under another name, so
        // that only a search by component can find it.
        scenes.Add("Kit", w =>
        {
            w.CreateObject("Existing").AddComponent<UiEventSystem>();
            ControllerKitDemo.BuildTouch(w);
        });
        var host = new Engine.Hosting.HeadlessHost(scenes).Load(0);
        host.Step();
        Assert.Single(host.World.FindAll<UiEventSystem>());
        Assert.Null(host.World.FindByName("EventSystem"));
    }

    /// <summary>
    /// A factor of 0.26 fits all three rows: 23.4 gives 23, while the halves 19.5 and 32.5 go to
    /// the even 20 and 32. In double precision the float nearest 0.26 times 75 stays just below
    /// 19.5 and would round to 19.
    /// </summary>
    [Theory]
    [InlineData(90f, 23)]
    [InlineData(75f, 20)]
    [InlineData(125f, 32)]
    public void LabelSizesRoundInSinglePrecisionWithHalvesToEven(float buttonSize, int fontSize) =>
        Assert.Equal(fontSize, MobileUICanvas.LabelFontSize(buttonSize));

    /// <summary>
    /// The points lie on the column through the centre, (64, 64), so 64 − y is the distance: y = 6
    /// is 58 out and still opaque, y = 3 is 61 out and has (63 − 61) / 5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(64, 6, 1f)]
    [InlineData(64, 3, 0.4f)]
    [InlineData(64, 0, 0f)]
    [InlineData(64, 64, 1f)]
    public void TheDiscIsOpaqueTo58PixelsAndFadesOutBy63(int x, int y, float alpha)
    {
        var texture = MobileUICanvas.SharedCircle().Texture;
        Assert.Equal((128, 128), (texture.Width, texture.Height));
        Assert.Equal(alpha, texture.GetPixel(x, y).A, 0.01f);
        Assert.Same(MobileUICanvas.SharedCircle(), MobileUICanvas.SharedCircle());
    }

    [Fact]
    public void TheButtonsHoldTheirFlagsWhilePressedEvenWhenTheFingerSlidesOff()
    {
        var kit = new KitCourse(touch: true, start: new Vector3(14, 0, 0));
        var touch = Touch(kit);
        kit.Host.TouchDown(3, Jump);
        kit.Host.Step();
        Assert.True(touch.jump);
        // Far outside the 90-pixel button. Ten frames also outlast the six of a Jump pulse, so it
        // is the held finger that keeps the flag up.
        kit.Host.TouchMove(3, new Vector2(700, 400));
        kit.Host.Step(10);
        Assert.True(touch.jump);
        kit.Host.TouchUp(3, new Vector2(700, 400));
        kit.Host.Step();
        Assert.False(touch.jump);
    }

    [Fact]
    public void RunAndDuckTogetherStartASlide()
    {
        var kit = new KitCourse(touch: true, start: new Vector3(14, 0, 0));
        kit.Host.TouchDown(1, Run);
        kit.Host.TouchDown(2, Duck);
        kit.Host.Step(2);
        var touch = Touch(kit);
        Assert.True(touch.sprint && touch.crouch && touch.slide);
        Assert.Equal("PlayerSlidingState", kit.State);
        kit.Host.TouchUp(1, Run);
        kit.Host.TouchUp(2, Duck);
        kit.Host.Step();
        Assert.False(touch.sprint || touch.crouch);
    }

    [Fact]
    public void TheStickMovesTheBodyAndTheThumbFollowsItToTheRim()
    {
        var kit = new KitCourse(touch: true, start: new Vector3(14, 0, 0));
        var start = kit.Player.Position;
        kit.Host.TouchDown(4, new Vector2(120, 140));
        kit.Host.Step();
        kit.Host.TouchMove(4, new Vector2(400, 140)); // far right: full deflection
        kit.Host.Step(30);
        Assert.Equal(new Vector2(1, 0), Touch(kit).moveInput, new Vector2Comparer(1e-3f));
        var thumb = kit.Host.World.FindByName("JoystickThumb")!.GetComponent<ScreenRect>()!;
        // The finger is 280 pixels out but the thumb stops at 40: with its own radius of 40 it
        // then touches the rim of the base, whose radius is 80.
        Assert.Equal(new Vector2(40, 0), thumb.AnchoredPosition, new Vector2Comparer(1e-3f));
        Assert.True(kit.Player.Position.X > start.X + 1f, "strafed right");
        kit.Host.TouchUp(4, new Vector2(400, 140));
        kit.Host.Step();
        Assert.Equal(Vector2.Zero, thumb.AnchoredPosition);
    }

    [Fact]
    public void OnTheDesktopTheMouseDrivesTheStickAndTheJumpButton()
    {
        var kit = new KitCourse(touch: true, start: new Vector3(14, 0, 0));
        var start = kit.Player.Position;

        // The stick: pressed at its centre and dragged up, held for a second.
        kit.Host.PointAt(new Vector2(120, 140));
        kit.Host.PressMouse();
        kit.Host.Step();
        kit.Host.PointAt(new Vector2(120, 300));
        kit.Host.Step(60);
        Assert.True(kit.Player.Position.Z > start.Z + 2.5f, $"walked only to {kit.Player.Position}");
        Assert.Equal(start.X, kit.Player.Position.X, 0.05f);
        kit.Host.ReleaseMouse();
        // Half a second for the walk to die down; after that the position must not change at all,
        // hence the exact comparison.
        kit.Host.Step(30);
        var stopped = kit.Player.Position;
        kit.Host.Step(10);
        Assert.Equal(stopped, kit.Player.Position);

        // A click on JUMP, a tenth of a second long: one jump, up and back down.
        float ground = kit.Player.Position.Y, top = ground;
        kit.Host.PointAt(Jump);
        kit.Host.PressMouse();
        kit.Host.Step(6);
        kit.Host.ReleaseMouse();
        for (int i = 0; i < 60; i++)
        {
            kit.Host.Step();
            top = MathF.Max(top, kit.Player.Position.Y);
        }

        // A start at 4 units a second under 9.81 peaks at 16 / 19.62, about 0.82, and lands after
        // some 49 frames. A second jump would still be in the air when the loop ends, so the
        // grounded check below rules it out.
        Assert.InRange(top - ground, 0.75f, 0.86f);
        Assert.Equal("PlayerGroundedState", kit.State);
        Assert.Equal(ground, kit.Player.Position.Y, 0.02f);
    }

    [Fact]
    public void AClickOnJumpThatPressesAndReleasesBetweenTwoFramesStillJumpsOnce()
    {
        var kit = new KitCourse(touch: true, start: new Vector3(14, 0, 0));
        kit.Host.Step(30);
        float ground = kit.Player.Position.Y, top = ground;

        kit.Host.Click(Jump); // down and up before the next frame: the press lasts no frame at all

        // The held flag is down before any frame has run, so the jump measured below must come
        // from a request that outlives the release.
        Assert.False(Touch(kit).jumpPressed); // the button is up again
        for (int i = 0; i < 60; i++)
        {
            kit.Host.Step();
            top = MathF.Max(top, kit.Player.Position.Y);
        }

        Assert.InRange(top - ground, 0.75f, 0.86f);
        Assert.Equal("PlayerGroundedState", kit.State);
        Assert.Equal(ground, kit.Player.Position.Y, 0.02f);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors no further apart than the tolerance, measured as a distance
    /// and not per component.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash, and nearly equal ones would hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
