/*
 * Checks the generated icon atlas by reading its pixels back. One set of icons is built once and
 * shared by the tests, which only read it. They look at each named square for enough paint,
 * compare the icons pairwise through a coarse colour summary, and build a second set to confirm
 * that the same pixels come out again.
 */
using System.Numerics;
using Engine.Rendering;
using Tovra.Common;

namespace Tovra.Tests.Common;

public class SampleIconsTests
{
    private static readonly SampleIcons Icons = SampleIcons.Create();

    // Weapons, armour pieces, potions, ingredients, coins, bags and the quest's scroll.
    public static TheoryData<string> Names => new(
        "Sword", "Axe", "Dagger", "Bow", "Staff", "Helmet", "Gloves", "Boots", "BodyArmor", "Shield",
        "HealthPotion", "ManaPotion", "StaminaPotion", "IronIngot", "Wood", "Herb", "Mushroom", "Crystal", "Apple",
        "GoldCoin", "CoinStack", "Bag", "Backpack", "Scroll");

    [Theory]
    [MemberData(nameof(Names))]
    public void EachIconIsAPaintedSquareOfTheAtlas(string name)
    {
        var icon = Icons[name];
        Assert.Same(Icons.Atlas, icon.Texture);
        Assert.Equal(new Vector2(128, 128), icon.Size);
        int painted = 0;
        for (int y = (int)icon.Area.Y; y < icon.Area.YMax; y++)
            for (int x = (int)icon.Area.X; x < icon.Area.XMax; x++)
                if (Icons.Atlas.GetPixel(x, y).A > 0.05f) painted++;
        // Integer division makes the limit 1638 of the 16384 pixels, so an icon needs at least
        // 1639 pixels with alpha above 0.05.
        Assert.True(painted > 128 * 128 / 10, $"{name}: {painted} pixels painted");
    }

    [Fact]
    public void EveryIconIsListedAndNoTwoLookAlike()
    {
        // Ties the hand-written names to the atlas: an icon added without its name here fails,
        // since the theory above would not visit it.
        Assert.Equal(Names.Count, Icons.All.Count);
        // Each icon shrunk to 10 × 10 cells of coverage-weighted colour; two icons differ when their cells differ by
        // more than a few percent on average.
        var looks = Icons.All.Select(s => (s.Name, Look: Cells(s))).ToList();
        for (int i = 0; i < looks.Count; i++)
            for (int j = i + 1; j < looks.Count; j++)
            {
                // Averages over 400 numbers, four for each of the 100 cells, so a strong
                // difference in a few cells can still fall under the limit.
                float difference = looks[i].Look.Zip(looks[j].Look, (a, b) => MathF.Abs(a - b)).Average();
                Assert.True(difference > 0.04f, $"{looks[i].Name} and {looks[j].Name} differ by only {difference:F3}");
            }
    }

    [Fact]
    public void TheAtlasIsTheSameOnEveryBuildAndAnUnknownNameIsReported()
    {
        Assert.Equal(Icons.Atlas.Pixels, SampleIcons.Create().Atlas.Pixels);
        Assert.False(Icons.TryGet("Hammer", out _));
        Assert.Contains("\"Hammer\"", Assert.Throws<KeyNotFoundException>(() => Icons["Hammer"]).Message);
    }

    private static float[] Cells(Sprite s)
    {
        // 128 / 10 rounds down to 12, so the grid covers 120 × 120 pixels and the last 8 columns
        // and rows do not count.
        const int n = 10, cell = 128 / n;
        var look = new float[n * n * 4];
        for (int i = 0; i < n * n; i++)
        {
            // Cells run row by row: i = 37 is column 7, row 3, and starts 84 pixels across and 36
            // down from the icon's corner.
            int x0 = (int)s.Area.X + i % n * cell, y0 = (int)s.Area.Y + i / n * cell;
            for (int y = y0; y < y0 + cell; y++)
                for (int x = x0; x < x0 + cell; x++)
                {
                    var c = s.Texture.GetPixel(x, y);
                    // Weighting by alpha keeps the colour stored in fully transparent pixels out
                    // of the sum; dividing by the 144 pixels of a cell turns it into a mean.
                    look[i * 4] += c.R * c.A / (cell * cell);
                    look[i * 4 + 1] += c.G * c.A / (cell * cell);
                    look[i * 4 + 2] += c.B * c.A / (cell * cell);
                    look[i * 4 + 3] += c.A / (cell * cell);
                }
        }

        return look;
    }
}
