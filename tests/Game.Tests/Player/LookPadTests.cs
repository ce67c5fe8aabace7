/*
 * Drives the look pad in a headless host with simulated mouse and touch input, and checks the
 * vectors it sends out. Pad builds a one-scene world, runs its first frame and returns the host,
 * the pad and a list that grows with each output of the pad's event. The tests feed input, step
 * the host and compare that list with the expected sequence, so the order of input and steps
 * decides what it holds. The last test instead builds two hosts over one preferences file.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Services;
using Engine.Ui;
using Game.Player;

namespace Game.Tests.Player;

public class LookPadTests
{
    private static (HeadlessHost Host, UIVirtualJoysticks Pad, List<Vector2> Sent) Pad(bool invertY = true, PreferenceStore? preferences = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Pad", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var area = w.CreateObject("Pad");
            area.SetParent(canvas, keepWorldPose: false);
            area.AddComponent<ScreenRect>().Stretch();
            area.AddComponent<ScreenImage>(i => i.Color = Color.Clear);
            area.AddComponent<UIVirtualJoysticks>(p => p.invertY = invertY);
            // A button on the left, over the pad, held by another finger.
            var button = w.CreateObject("Button");
            button.SetParent(canvas, keepWorldPose: false);
            button.AddComponent<ScreenRect>(r =>
            {
                // Anchors and pivot at the zero corner make the button cover 50 to 150 on both
                // axes. A touch at (100, 100) therefore lands on its centre, while one at (1500,
                // 600) meets only the pad.
                r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
                r.AnchoredPosition = new Vector2(50, 50);
                r.Size = new Vector2(100, 100);
            });
            button.AddComponent<ScreenImage>();
            button.AddComponent<PressAndRelease>();
        });
        var host = new HeadlessHost(scenes, preferences: preferences);
        host.World.Screen.Width = 1920;
        host.World.Screen.Height = 1080;
        host.Load(0);
        host.Step();
        var pad = host.World.FindFirst<UIVirtualJoysticks>()!;
        var sent = new List<Vector2>();
        // Listening starts after the first step, so the list holds only what a test's own input
        // causes and its length can be checked exactly.
        pad.joystickOutputEvent.AddListener(sent.Add);
        return (host, pad, sent);
    }

    [Theory]
    [InlineData(true, 20f, -20f)]
    [InlineData(false, 20f, 20f)]
    public void ADragStepBecomesALookScaledByTheScreenAndTheSensitivitiesAndPressAndReleaseSendZero(bool invertY, float x, float y)
    {
        var (host, _, sent) = Pad(invertY);
        var at = new Vector2(1200, 500);
        host.PointAt(at);
        host.PressMouse();
        host.Step();
        // The step is 19.2 of 1920 pixels across and 10.8 of 1080 up, 0.01 of the screen on each
        // axis. Both axes therefore give a size of 20, and invertY alone decides the sign of Y.
        host.PointAt(at + new Vector2(19.2f, 10.8f));
        host.Step();
        host.ReleaseMouse();
        host.Step();

        Assert.Equal(3, sent.Count);
        Assert.Equal(Vector2.Zero, sent[0]);
        Assert.Equal(x, sent[1].X, 3);
        Assert.Equal(y, sent[1].Y, 3);
        Assert.Equal(Vector2.Zero, sent[2]);
    }

    [Fact]
    public void AFingerDraggingThePadLooksWhileAnotherHoldsAButton()
    {
        var (host, _, sent) = Pad();
        host.TouchDown(1, new Vector2(100, 100));
        host.TouchDown(2, new Vector2(1500, 600));
        host.Step();
        host.TouchMove(2, new Vector2(1519.2f, 600));
        host.Step();
        var button = host.World.FindFirst<PressAndRelease>()!;
        Assert.True(button.IsHeld);
        // Finger 1 adds nothing to the list: the zero comes from finger 2 going down and (20, 0)
        // from its move. Rounding removes the float error of 1519.2 - 1500.
        Assert.Equal([Vector2.Zero, new Vector2(20, 0)], sent.Select(v => new Vector2(MathF.Round(v.X, 3), MathF.Round(v.Y, 3))));
        host.TouchUp(2, new Vector2(1519.2f, 600));
        host.Step();
        Assert.True(button.IsHeld);
        Assert.Equal(3, sent.Count);
    }

    [Fact]
    public void TheSensitivitiesSurviveARestart()
    {
        var path = Path.Combine(Path.GetTempPath(), $"coalfield-pad-{Guid.NewGuid():N}", "preferences.json");
        try
        {
            var (host, pad, _) = Pad(preferences: PreferenceStore.Open(path));
            Assert.Equal(2f, pad.sensitivityX);
            // The setters run inside the world's next step, so the step after this must come
            // before the file is read again.
            host.World.Post(() =>
            {
                pad.SetSensitivityX(3.5f);
                pad.SetSensitivityY(0.5f);
            });
            host.Step();

            // A second store opened on the same path shares no memory with the first, so the
            // values can only have come through the file.
            var (_, again, _) = Pad(preferences: PreferenceStore.Open(path));
            Assert.Equal((3.5f, 0.5f), (again.sensitivityX, again.sensitivityY));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
