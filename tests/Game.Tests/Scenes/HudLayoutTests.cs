/*
 * Checks the game scene's screen UI at several screen sizes: that the HUD's parts stay on screen
 * and apart, that the UI scales with the screen, and that mission texts fit their panel. Each case
 * loads the scene into its own headless host, sets the screen size, and only then steps frames, so
 * that layout and drawing are read at that size. Layout is read from the PixelRect of objects
 * found by name, and text from the frame's draw list. AssertDrawnInside also serves the mission
 * play-through tests, which call it after their own steps.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Game.Outdoors;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Scenes;

public class HudLayoutTests
{
    /// <summary>
    /// These must stay clear of one another and of the open shop panel. They are scene object
    /// names, so renaming an object breaks the lookup in Pixels.
    /// </summary>
    private static readonly string[] Fixed = ["Wallet", "Mission", "Pause Button", "Inventory", "Shop Button"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void TheScreenUiFitsOnTheScreenWithoutOverlapsAndScalesWithIt(int width, int height)
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        var host = new HeadlessHost(registry).Load("Game");
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        host.Step(2);
        var world = host.World;
        // The shop's panel and its button are turned on together, so the layout is tested at its
        // most crowded.
        world.FindFirst<ShopeTrigger>()!.ActiveShopInterface();
        world.FindFirst<ShopeTrigger>()!.shopeIntrectionButton!.SetActive(true);
        host.Step();

        Rect Pixels(string name) => world.FindByName(name)!.GetComponent<ScreenRect>()!.PixelRect;
        var screen = new Rect(0, 0, width, height);
        var rects = Fixed.Select(Pixels).Append(Pixels("Shop Panel")).ToArray();
        foreach (var r in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{r} leaves {screen}");
        // The outer loop stops before the shop panel, which was appended last, while the inner
        // loop reaches it. Five fixed parts give 10 pairs among themselves and 5 with the panel.
        for (int i = 0; i < Fixed.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{(i, j)}: {rects[i]} overlaps {rects[j]}");
        Assert.False(Pixels("Pause Button").Overlaps(Pixels("Player Health")));
        foreach (var bar in new[] { "Player Health", "Rock Health" })
            foreach (var text in new[] { "Mission", "Story Line" })
                Assert.False(Pixels(bar).Overlaps(Pixels(text)), $"{bar} overlaps {text}");

        // The canvas keeps the 1280 × 720 design: the wallet is as large a share of the screen at every size.
        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        // The scale is the geometric mean of the width and height ratios. At 1024 × 768 that is
        // the root of 0.8 × 1.067, about 0.924, so a wallet 190 wide in the design must measure
        // about 175.5 pixels, give or take one.
        Assert.InRange(Pixels("Wallet").Width, 190 * scale - 1, 190 * scale + 1); // edges on whole pixels
    }

    /// <summary>Every text of the mission chain, written by the step that gives it, on three screens.</summary>
    public static TheoryData<int, int, string, string> MissionSteps
    {
        get
        {
            // Three screens times six steps give 18 cases. The texts are compared exactly, so odd
            // spelling and the trailing space must match what the scene writes.
            var steps = new TheoryData<int, int, string, string>();
            foreach (var (w, h) in new[] { (1280, 720), (800, 600), (1920, 1080) })
                foreach (var (step, text) in new[]
                {
                    ("start", "talk to the Mr.Good Alien"),
                    ("talk", "Went in the car"),
                    ("car", "follow the red circle and Go to the Shope and buy a hammer "),
                    ("coal", "Mine 7 coals"),
                    ("gun", "Sell all coals and buy Pistol"),
                    ("enemies", "Kill 7 enemies and sell them"),
                })
                    steps.Add(w, h, step, text);
            return steps;
        }
    }

    [Theory]
    [MemberData(nameof(MissionSteps))]
    public void EveryMissionTextIsDrawnWholeInsideItsPanel(int width, int height, string step, string text)
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        var host = new HeadlessHost(registry).Load("Game");
        var world = host.World;
        (world.Screen.Width, world.Screen.Height) = (width, height);
        host.Step(2);
        var waypoint = world.FindFirst<MissionWaypoint>()!;
        // The start text is there once the scene has loaded, so that step does nothing. The last
        // arm serves "enemies" but would also take a misspelt step name, which then fails on the
        // text.
        Action give = step switch
        {
            "start" => () => { },
            "talk" => world.FindFirst<DialogueAction>()!.Car,
            "car" => world.FindFirst<CarInterExiteManager>()!.WayPointMarker,
            "coal" => waypoint.CoalMission,
            "gun" => waypoint.GunBuyMission,
            _ => waypoint.EnemyKillMisson,
        };
        world.Post(give); // in the next frame, as the scene's own callers give it
        host.Step();

        Assert.Equal(text, world.FindByName("Mission Text")!.GetComponent<ScreenText>()!.Text);
        AssertDrawnInside(world, text, "Mission");
    }

    /// <summary>Every line of <paramref name="text"/> that this frame drew lies inside the panel's pixels, left to right.</summary>
    internal static void AssertDrawnInside(World world, string text, string panel)
    {
        var box = world.FindByName(panel)!.GetComponent<ScreenRect>()!.PixelRect;
        var list = world.Rendering.DrawList;
        // Only a command that holds the whole text matches, so a line that was cut or split over
        // several commands is not found. The NotEmpty check then fails, where the loop alone would
        // pass without testing anything.
        var drawn = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Text && list.TextOf(c).SequenceEqual(text)).ToArray();
        Assert.NotEmpty(drawn);
        foreach (var c in drawn)
        {
            // The width is measured at the font size the command was drawn with, so text that was
            // shrunk to fit is judged at its shrunken size. Only the horizontal extent is checked.
            float right = c.Position.X + world.Rendering.Text.MeasureWidth(text, c.FontSize);
            Assert.True(c.Position.X >= box.X && right <= box.XMax,
                $"{world.Screen.Width}x{world.Screen.Height}: \"{text}\" is drawn from {c.Position.X:F1} to {right:F1}, its panel runs from {box.X} to {box.XMax}");
        }
    }
}
