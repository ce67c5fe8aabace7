/*
 * Builds the game scene at three screen sizes, opens the shop so that its panel and button take
 * part, and compares the pixel rectangles of named elements. The size is set before the steps that
 * lay the UI out, and the rectangles are read only after the last step.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Ui;
using Game.Scenes;

namespace Game.Tests.Scenes;

public class HudLayoutTests
{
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
        world.FindFirst<ShopeTrigger>()!.ActiveShopInterface();
        world.FindFirst<ShopeTrigger>()!.shopeIntrectionButton!.SetActive(true);
        host.Step();

        Rect Pixels(string name) => world.FindByName(name)!.GetComponent<ScreenRect>()!.PixelRect;
        var screen = new Rect(0, 0, width, height);
        var rects = Fixed.Select(Pixels).Append(Pixels("Shop Panel")).ToArray();
        foreach (var r in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{r} leaves {screen}");
        // The shop panel is last in rects, at index 5, so it is only ever the second of a pair;
        // the six rectangles give 15 pairs.
        for (int i = 0; i < Fixed.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{(i, j)}: {rects[i]} overlaps {rects[j]}");
        Assert.False(Pixels("Pause Button").Overlaps(Pixels("Player Health")));
        foreach (var bar in new[] { "Player Health", "Rock Health" })
            foreach (var text in new[] { "Mission", "Story Line" })
                Assert.False(Pixels(bar).Overlaps(Pixels(text)), $"{bar} overlaps {text}");

        // The canvas keeps the 1280 × 720 design: the wallet is as large a share of the screen at every size.
        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        // The scale is the geometric mean of the width and height ratios: 1920 × 1080 gives 1.5
        // and a wallet 285 wide, 1024 × 768 gives about 0.924 and 175.5.
        Assert.InRange(Pixels("Wallet").Width, 190 * scale - 1, 190 * scale + 1); // edges on whole pixels
    }
}
