/*
 * Checks the sprite atlas that GameSprites paints: where the sprites lie, that they are painted
 * and tell apart, which icon an item type gets, and that a build can be repeated. The tests share
 * one static full atlas, and others are built only to compare with it. Names drives the test of
 * single sprites, and its count must equal the number of sprites in the atlas. Thumbnail reduces a
 * sprite to a small array of numbers so that sprites of different sizes can be compared.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Scenes;
using static Game.Player.Item;

namespace Game.Tests.Scenes;

public class GameSpritesTests
{
    private static readonly GameSprites Sprites = GameSprites.Create();

    // Every icon and UI shape that the inventory, shop, mission and look-pad screens use.
    public static TheoryData<string> Names => new(
        "Sword", "HealthPotion", "ManaPotion", "Coin", "Coal", "Rifle", "Medkit", "Fire", "Shop", "Close",
        "Slot", "Panel", "Button", "RoundButton", "LookPad", "WaypointMarker", "SliderTrack", "SliderFill", "SliderHandle");

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSpriteIsAPaintedAreaOfTheAtlas(string name)
    {
        var sprite = Sprites[name];
        Assert.Equal(name, sprite.Name);
        Assert.Same(Sprites.Atlas, sprite.Texture);
        var area = sprite.Area;
        Assert.True(area.X >= 0 && area.Y >= 0 && area.XMax <= Sprites.Atlas.Width && area.YMax <= Sprites.Atlas.Height, $"{name} at {area}");

        // Pixels of almost no alpha don't count as painted, and more than a tenth of the area must
        // be. A 64 by 64 sprite has 4096 pixels and so needs at least 410.
        int painted = 0, total = (int)(area.Width * area.Height);
        for (int y = (int)area.Y; y < area.YMax; y++)
            for (int x = (int)area.X; x < area.XMax; x++)
                if (Sprites.Atlas.GetPixel(x, y).A > 0.05f) painted++;
        Assert.True(painted > total / 10, $"{name}: {painted} of {total} pixels painted");
    }

    [Fact]
    public void SpritesKeepAGutterBetweenThemAndNothingIsPaintedOutsideThem()
    {
        var all = Sprites.All;
        Assert.Equal(Names.Count, all.Count);
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                var a = all[i].Area;
                // Growing only one of the two areas is enough, because the gap between them is the
                // same from either side. Growing both would demand twice the gutter.
                var grown = new Rect(a.X - GameSprites.Gutter, a.Y - GameSprites.Gutter, a.Width + 2 * GameSprites.Gutter, a.Height + 2 * GameSprites.Gutter);
                Assert.False(grown.Overlaps(all[j].Area), $"{all[i].Name} and {all[j].Name}");
            }

        // Stray paint in a gutter could bleed into a neighbour when a sprite is drawn filtered or
        // scaled. Testing the pixel's centre avoids doubt at the borders: in an area from 0 to 10,
        // pixel 9 is tested at 9.5 and lies inside, while pixel 10 is tested at 10.5 and lies
        // outside.
        for (int y = 0; y < Sprites.Atlas.Height; y++)
            for (int x = 0; x < Sprites.Atlas.Width; x++)
                if (Sprites.Atlas.GetPixel(x, y).A > 0f)
                    Assert.Contains(all, s => s.Area.Contains(new Vector2(x + 0.5f, y + 0.5f)));
    }

    [Fact]
    public void EveryItemTypeHasItsOwnIconAndAnUnknownTypeShowsTheSword()
    {
        var icons = Enum.GetValues<ItemType>().Select(Sprites.Icon).ToList();
        Assert.Equal(icons.Count, icons.Distinct().Count());
        Assert.Same(Sprites["Rifle"], Sprites.Icon(ItemType.ak47));
        Assert.Same(Sprites["Medkit"], Sprites.Icon(ItemType.health));
        Assert.Same(Sprites["Coal"], Sprites.Icon(ItemType.Coal));
        // An enum variable can hold a number that has no named member, so Icon needs an answer for
        // it.
        Assert.Same(Sprites["Sword"], Sprites.Icon((ItemType)42));
    }

    [Fact]
    public void NoTwoSpritesLookAlike()
    {
        // Each sprite shrunk to 12 × 12 cells of mean colour (weighted by coverage) and coverage; two sprites differ
        // when their cells differ by more than a few percent on average.
        var looks = Sprites.All.Select(s => (s.Name, Look: Thumbnail(s))).ToList();
        foreach (var (a, lookA) in looks)
            foreach (var (b, lookB) in looks)
            {
                // Takes each pair once and skips a sprite against itself, which would differ by 0
                // and fail.
                if (string.CompareOrdinal(a, b) >= 0) continue;
                // The mean runs over 12 × 12 × 4 = 576 numbers, so the differences must add up to
                // more than about 23.
                float difference = lookA.Zip(lookB, (x, y) => MathF.Abs(x - y)).Average();
                Assert.True(difference > 0.04f, $"{a} and {b} differ by only {difference:F3}");
            }
    }

    [Fact]
    public void TheAtlasIsTheSameOnEveryBuild()
    {
        var again = GameSprites.Create();
        Assert.Equal(Sprites.Atlas.Pixels, again.Atlas.Pixels);
        Assert.Equal(Sprites.All.Select(s => s.Area), again.All.Select(s => s.Area));
    }

    [Fact]
    public void AnAtlasOfOneSpriteHoldsItAsTheFullAtlasPaintsIt()
    {
        var menu = GameSprites.Only(GameSprites.Button);
        var button = Assert.Single(menu.All);
        Assert.Equal(GameSprites.Button, button.Name);
        Assert.True(menu.Atlas.Width * menu.Atlas.Height < Sprites.Atlas.Width * Sprites.Atlas.Height / 10, $"{menu.Atlas.Width} x {menu.Atlas.Height}");
        var full = Sprites[GameSprites.Button].Area;
        Assert.Equal(full.Width, button.Area.Width);
        Assert.Equal(full.Height, button.Area.Height);
        // The sprite may lie elsewhere in the small atlas, so pixels are compared by their offset
        // from each area's own corner.
        for (int y = 0; y < full.Height; y++)
            for (int x = 0; x < full.Width; x++)
                Assert.Equal(Sprites.Atlas.GetPixel((int)full.X + x, (int)full.Y + y), menu.Atlas.GetPixel((int)button.Area.X + x, (int)button.Area.Y + y));
        Assert.False(menu.TryGet(GameSprites.Coin, out _));
    }

    [Fact]
    public void AnUnknownNameIsReportedByName()
    {
        Assert.False(Sprites.TryGet("Hammer", out _));
        var e = Assert.Throws<KeyNotFoundException>(() => Sprites["Hammer"]);
        Assert.Contains("\"Hammer\"", e.Message);
        Assert.Contains("\"Hammer\"", Assert.Throws<KeyNotFoundException>(() => GameSprites.Only("Hammer")).Message);
    }

    private static float[] Thumbnail(Sprite s)
    {
        const int n = 12;
        var look = new float[n * n * 4];
        for (int cy = 0; cy < n; cy++)
            for (int cx = 0; cx < n; cx++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                // A cell ends where the next begins, by the same formula, so no pixel is lost or
                // counted twice. A width of 64 gives borders at 0, 5, 10 and 16: cells of uneven
                // width that still cover the whole sprite.
                int x0 = (int)(s.Area.X + s.Area.Width * cx / n), x1 = (int)(s.Area.X + s.Area.Width * (cx + 1) / n);
                int y0 = (int)(s.Area.Y + s.Area.Height * cy / n), y1 = (int)(s.Area.Y + s.Area.Height * (cy + 1) / n);
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                    {
                        var c = s.Texture.GetPixel(x, y);
                        // Weighting by alpha keeps the colour stored in transparent pixels out of
                        // the result, since nobody sees it.
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }

                // A sprite under 12 pixels wide or high has empty cells; dividing by at least 1
                // leaves them at 0 instead of NaN. Each cell takes four places, so column 2 of row
                // 1 starts at (12 + 2) × 4 = 56.
                int count = Math.Max(1, (x1 - x0) * (y1 - y0)), i = (cy * n + cx) * 4;
                (look[i], look[i + 1], look[i + 2], look[i + 3]) = (r / count, g / count, b / count, a / count);
            }

        return look;
    }
}
