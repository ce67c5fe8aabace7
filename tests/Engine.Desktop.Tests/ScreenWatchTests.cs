/*
 * Checks that a screen watch copies the size into the screen info on each update but asks for the
 * monitor's DPI only when it has to. A fake device stands in for the window and counts the DPI
 * questions, so the test can tell a fresh answer from a remembered one.
 */
using Engine.Input;

namespace Engine.Desktop.Tests;

public class ScreenWatchTests
{
    private sealed class Screen : IScreenDevice
    {
        public int Width { get; set; } = 1280;

        public int Height { get; set; } = 720;

        public bool Moved;
        public float Dpi = 96f;
        public int Asked;

        /// <summary>
        /// Reading clears the flag, so one move is reported to one update only.
        /// </summary>
        public bool PlacementChanged()
        {
            bool moved = Moved;
            Moved = false;
            return moved;
        }

        public float MonitorDpi()
        {
            Asked++;
            return Dpi;
        }
    }

    [Fact]
    public void TheMonitorIsAskedOnTheFirstFrameAndAfterAMoveOnly()
    {
        var device = new Screen();
        var watch = new ScreenWatch(device);
        var info = new ScreenInfo();

        watch.Update(info);
        Assert.Equal((1280, 720, 96f, 1), (info.Width, info.Height, info.Dpi, device.Asked));

        for (int i = 0; i < 10; i++) watch.Update(info);
        Assert.Equal(1, device.Asked);

        // Dragged onto a denser monitor and resized there: the size is read every frame, the monitor once more.
        device.Moved = true;
        device.Dpi = 192f;
        device.Width = 800;
        watch.Update(info);
        // The second update finds no new move, so the count stays at 2.
        watch.Update(info);
        Assert.Equal((800, 720, 192f, 2), (info.Width, info.Height, info.Dpi, device.Asked));
    }
}
