/*
 * Checks the mission guide: where the waypoint marker sits, what distance it shows, and how the
 * amount of coal moves the mission on. The first tests put their own target into the waypoint, run
 * one frame and read the marker's screen position, text or active state. The last two change the
 * coal count by walking over pickups or clicking the sell button, and follow the guide text and
 * the marker. The mission reacts to exact amounts, so the order and size of the pickups matter.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Game.Player;

namespace Game.Tests.Player;

public class MissionTests
{
    private static Camera Cam(EconomyFixture f) => f.Player.GetComponentInChildren<Camera>()!;

    private static MissionWaypoint Waypoint(EconomyFixture f) => f.World.FindFirst<MissionWaypoint>()!;

    // A 1920 × 1080 screen and a 64 × 64 marker: its centre stays within 32..1888 and 32..1048.
    [Theory]
    [InlineData(400f, 300f, false, 400f, 300f)]
    [InlineData(400f, 300f, true, 1888f, 300f)]
    [InlineData(1500f, 2000f, true, 32f, 1048f)]
    [InlineData(-50f, 2000f, false, 32f, 1048f)]
    public void TheMarkerSitsOnTheTargetsProjectionKeptOnScreenAndFlipsToTheOppositeEdgeForATargetBehind(
        float px, float py, bool behind, float x, float y)
    {
        var f = new EconomyFixture();
        f.World.Screen.Width = 1920;
        f.World.Screen.Height = 1080;
        var cam = Cam(f);
        // Placing the target on the ray through (px, py) fixes its projection in advance, wherever
        // the fixture's camera stands and looks. Behind the camera, x = 400 lies left of the
        // centre at 960 and so goes to the right edge, 1888, while x = 1500 goes to 32.
        var ray = cam.ScreenPointToRay(new Vector2(px, py));
        var target = f.World.CreateObject("Target");
        // A point behind the camera on the line through it projects to the same screen point.
        target.Position = ray.Origin + ray.Direction * (behind ? -10f : 10f);
        Waypoint(f).target = target;
        f.Host.Step();

        var at = f.Marker.GetComponent<ScreenRect>()!.ScreenPosition;
        Assert.Equal(x, at.X, 1);
        Assert.Equal(y, at.Y, 1);
    }

    [Theory]
    [InlineData(12.5f, "12m")]
    [InlineData(13.5f, "14m")]
    [InlineData(0.4f, "0m")]
    [InlineData(7.51f, "8m")]
    public void TheDistanceShowsInWholeMetresWithHalvesToTheEvenNeighbour(float distance, string text)
    {
        var f = new EconomyFixture();
        var target = f.World.CreateObject("Target");
        // The offset is along X alone, so the distance equals the test value. 12.5 and 13.5 are
        // exact in binary, which makes them true halves: one goes down to 12, the other up to 14.
        target.Position = f.Player.Position + new Vector3(distance, 0, 0);
        Waypoint(f).target = target;
        f.Host.Step();
        Assert.Equal(text, f.Marker.FindChild("Meter")!.GetComponent<ScreenText>()!.Text);
    }

    [Fact]
    public void WithoutATargetTheMarkerHidesAndStaysHidden()
    {
        var f = new EconomyFixture();
        Waypoint(f).target = null;
        f.Host.Step();
        Assert.False(f.Marker.ActiveSelf);
    }

    [Fact]
    public void CollectingCoalOneByOneHidesTheMarkerAtOneAndStartsTheGunStepAtSeven()
    {
        var f = new EconomyFixture(extra: (w, _, _) =>
        {
            // Seven single lumps lie at Z = 2, 3.5 and so on up to 11, spaced so that the walk
            // passes through each amount from 1 to 7 in turn.
            for (int i = 0; i < 7; i++) EconomyFixture.Pickup(w, $"Coal {i + 1}", Item.ItemType.Coal, 1, new Vector3(0, 0.3f, 2 + 1.5f * i));
        });
        var marker = f.Marker;
        Assert.Equal("talk to the Mr.Good Alien", f.GuideText);
        Assert.True(marker.ActiveSelf);

        f.Host.Press(Key.W);
        Assert.True(f.Host.StepUntil(() => f.Amount(Item.ItemType.Coal) == 1, 120));
        Assert.False(marker.ActiveSelf);
        // Amounts 2 to 6 must change neither the marker nor the text; only reaching 7 brings the
        // marker back, now with the gun shop as its target.
        Assert.True(f.Host.StepUntil(() => f.Amount(Item.ItemType.Coal) == 6, 300));
        Assert.False(marker.ActiveSelf);
        Assert.Equal("talk to the Mr.Good Alien", f.GuideText);
        Assert.True(f.Host.StepUntil(() => f.Amount(Item.ItemType.Coal) == 7, 120));
        f.Host.Release(Key.W);

        Assert.True(marker.ActiveSelf);
        Assert.Equal("Sell all coals and buy Pistol", f.GuideText);
        Assert.Same(f.World.FindByName("Gun Shop"), Waypoint(f).target);
        Assert.Equal(1, f.Host.Log.Count("Coal mission complete! Waypoint hidden."));
    }

    [Fact]
    public void JumpingFromSixToEightNeverStartsTheGunStepWhileSellingBackThroughSevenAndOneDoes()
    {
        var f = new EconomyFixture(extra: (w, _, _) =>
        {
            // Lumps of 6 and 2 take the amount from 0 to 6 to 8, so neither 1 nor 7 is met on the
            // way up.
            EconomyFixture.Pickup(w, "Six", Item.ItemType.Coal, 6, new Vector3(0, 0.3f, 0.3f));
            EconomyFixture.Pickup(w, "Two", Item.ItemType.Coal, 2, new Vector3(0, 0.3f, 3f));
        });
        f.Host.Press(Key.W);
        Assert.True(f.Host.StepUntil(() => f.Amount(Item.ItemType.Coal) == 8, 120));
        f.Host.Release(Key.W);
        Assert.Equal("talk to the Mr.Good Alien", f.GuideText);

        // This sale takes 8 down to 7, and that starts the gun step: the mission looks for the
        // exact amount, whichever way it was reached.
        f.Click("SellCoal");
        Assert.Equal("Sell all coals and buy Pistol", f.GuideText);
        Assert.True(f.Marker.ActiveSelf);
        // Six more sales go from 7 to 1, where the marker is hidden again, even though the gun
        // step is under way. The log line appears once because 1 is met only here.
        for (int i = 0; i < 6; i++) f.Click("SellCoal");
        Assert.Equal(1, f.Amount(Item.ItemType.Coal));
        Assert.False(f.Marker.ActiveSelf);
        Assert.Equal(1, f.Host.Log.Count("Coal mission complete! Waypoint hidden."));
    }
}
