/*
 * Checks how a ScreenJoystick turns a held finger or mouse into a value inside the unit circle,
 * and where it draws its thumb. Stick() builds the same joystick for each test and steps once, so
 * that it is laid out before the first press. Touches go to the host and take effect at the next
 * step, so a step follows each one; the value is then read from the stick.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.ScreenUi;

public class JoystickTests
{
    /// <summary>A 160-pixel stick whose centre is at (120, 140): full deflection 80 pixels from it.</summary>
    private static (ScreenUiHarness Ui, ScreenJoystick Stick) Stick()
    {
        var ui = new ScreenUiHarness();
        var stick = ui.Add<ScreenJoystick>("Stick", new Rect(40, 60, 160, 160));
        ui.Step();
        return (ui, stick);
    }

    /// <summary>
    /// Target point and expected value, as (point - centre) / 80. For example (80, 110) gives (-40
    /// / 80, -30 / 80) = (-0.5, -0.375). The last case is (800, 800) from the centre, which is cut
    /// to length 1 with its direction kept.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Drags => new()
    {
        { "the centre", new Vector2(120, 140), Vector2.Zero },
        { "half right", new Vector2(160, 140), new Vector2(0.5f, 0) },
        { "full up", new Vector2(120, 220), new Vector2(0, 1) },
        { "down left inside", new Vector2(80, 110), new Vector2(-0.5f, -0.375f) },
        { "far right, off the stick", new Vector2(600, 140), new Vector2(1, 0) },
        { "far up and right, held to the circle", new Vector2(920, 940), new Vector2(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void AFingerDraggedFromTheStickGivesItsOffsetInsideTheUnitCircle(string where, Vector2 to, Vector2 expected)
    {
        var (ui, stick) = Stick();
        // The press is deliberately off the centre (120, 140): the value must be measured from the
        // centre and not from where the finger went down.
        ui.Host.TouchDown(0, new Vector2(110, 150));
        ui.Step();
        ui.Host.TouchMove(0, to);
        ui.Step();

        Assert.True(Vector2.Distance(expected, stick.Value) < 1e-4f, $"{where}: {stick.Value}");
        Assert.Equal(stick.Value.X, stick.Horizontal);
        Assert.Equal(stick.Value.Y, stick.Vertical);
        Assert.True(stick.IsHeld);

        ui.Host.TouchUp(0, to);
        ui.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void TheFirstFingerOwnsTheStickAndOthersOnItChangeNothing()
    {
        var (ui, stick) = Stick();
        ui.Host.TouchDown(3, new Vector2(160, 140));
        ui.Step();
        Assert.Equal(new Vector2(0.5f, 0), stick.Value);

        // If this finger took over, the value would become (0, -1), as it is 80 below the centre.
        // Lifting it must not let go of the stick either.
        ui.Host.TouchDown(4, new Vector2(120, 60));
        ui.Step();
        ui.Host.TouchUp(4, new Vector2(120, 60));
        ui.Step();
        Assert.Equal(new Vector2(0.5f, 0), stick.Value);

        // The first finger still steers: 40 below the centre gives -40 / 80 = -0.5.
        ui.Host.TouchMove(3, new Vector2(120, 100));
        ui.Step();
        Assert.Equal(new Vector2(0, -0.5f), stick.Value);
    }

    [Fact]
    public void TheMouseDrivesItTooAndAPressOutsideItDoesNot()
    {
        var (ui, stick) = Stick();
        ui.MouseDown(new Vector2(500, 500));
        // This point would mean full up, but the press began outside, and moving onto the stick
        // does not grab it.
        ui.MouseTo(new Vector2(120, 220));
        Assert.Equal(Vector2.Zero, stick.Value);
        ui.MouseUp();

        ui.MouseDown(new Vector2(120, 140));
        ui.MouseTo(new Vector2(80, 140));
        Assert.Equal(new Vector2(-0.5f, 0), stick.Value);
        ui.MouseUp();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void TheThumbIsDrawnWhereTheValuePutsIt()
    {
        var (ui, stick) = Stick();
        ui.MouseDown(new Vector2(120, 140));
        ui.MouseTo(new Vector2(200, 140));
        ui.Step();

        // The base is drawn first and the thumb over it, so the indices below depend on that
        // order.
        var discs = ui.Commands(DrawCommandKind.Rect);
        Assert.Equal(2, discs.Length);
        // The thumb (80 across) centred 80 right of the base's centre, in window pixels (y down: 720 - 140 = 580).
        Assert.Equal(new Rect(160, 540, 80, 80), discs[1].Dest);
        Assert.Equal(new Rect(40, 500, 160, 160), discs[0].Dest);
        Assert.True(stick.IsHeld);
    }
}
