/*
 * Plays rock mining from first sight to the collected coal in a headless world. Each test builds
 * its own MiningFixture, advances frames by hand, then reads the selection, the chop button, the
 * rock's health and the coal count. WalkIntoRange comes before any swing that should land, because
 * a rock has to be both in sight and in range to be selected; Swing then takes one point of health
 * from the selected rock.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Combat;
using Game.Player;

namespace Game.Tests.Combat;

public class MiningTests
{
    [Fact]
    public void ARockInSightIsSelectedOnlyOnceThePlayerStandsInItsRangeAndStepsOutEndTheSelection()
    {
        var f = new MiningFixture();
        var part = f.Part();
        f.Host.Step(5);
        Assert.Null(f.Selection.selectedCoal); // in sight, out of range
        Assert.False(f.ChopButton.ActiveSelf);

        Assert.True(f.WalkIntoRange());
        Assert.Same(part.SceneObject, f.Selection.selectedCoal);
        Assert.True(part.canBeChope);
        Assert.True(f.ChopButton.ActiveSelf);
        Assert.Same(f.World.FindByName("Rock")!.GetComponent<RockHitEffect>(), f.Selection.rockHitEffect);

        f.Host.Press(Key.S);
        // Backing away is capped at 120 frames, so a range flag that never clears fails the test
        // instead of hanging it. The extra step afterwards gives the selection a frame to react to
        // the cleared flag.
        Assert.True(f.Host.StepUntil(() => !part.playerInRange, 120));
        f.Host.Step();
        f.Host.Release(Key.S);
        Assert.Null(f.Selection.selectedCoal);
        Assert.False(part.canBeChope);
        Assert.False(f.ChopButton.ActiveSelf);
    }

    [Fact]
    public void TurningFromOneRockStraightToAnotherMovesTheSelectionInOneFrameAndKeepsTheChopButton()
    {
        var f = new MiningFixture(secondRock: true);
        Assert.True(f.WalkIntoRange());
        var first = f.Part();
        var second = f.Part("Second Rock");
        Assert.True(second.playerInRange);

        // Aim straight at the second rock from where the player stands, in one frame.
        var eye = f.Selection.rayOrigin!;
        var toSecond = MiningFixture.SecondRockAt - eye.Position;
        // Yaw 0 faces +Z, so X goes first in Atan2: an offset of (1, 0, 1) gives 45 degrees.
        // Height is ignored and the pitch is set to 0.
        float yaw = MathF.Atan2(toSecond.X, toSecond.Z) * 180f / MathF.PI;
        f.World.Post(() => eye.LocalRotation = MathX.Euler(0, yaw, 0));
        f.Host.Step();

        Assert.Same(second.SceneObject, f.Selection.selectedCoal);
        Assert.False(first.canBeChope);
        Assert.True(second.canBeChope);
        Assert.True(f.ChopButton.ActiveSelf);
    }

    [Fact]
    public void TenSwingsBreakTheRockIntoACoalPickupThatThePlayerCollects()
    {
        var f = new MiningFixture();
        Assert.True(f.WalkIntoRange());
        var part = f.Part();
        // Read before the swings, since the tenth destroys the rock and its position is needed to
        // check where the coal appears.
        var at = part.SceneObject.Position;

        for (int i = 0; i < 9; i++) f.Swing();
        // Nine hits of 1 take the health from 10 to 1, so the bar shows 1 / 10 = 0.1 and no coal
        // has dropped yet.
        Assert.Equal(1f, part.coalHealth);
        Assert.Equal((1f, 10f), (f.State.resourceHealth, f.State.resourseMaxHealth));
        Assert.Equal(0.1f, f.Bar.Value, 4);
        Assert.Empty(f.World.FindAll<ItemWorld>());

        f.Swing();
        Assert.Null(f.World.FindByName("Rock"));
        Assert.Null(f.Selection.selectedCoal);
        Assert.False(f.ChopButton.ActiveSelf);
        // The bar keeps the last values mirrored: 1 of 10.
        Assert.Equal(0.1f, f.Bar.Value, 4);
        // Ten swings write ten matching lines, the breaking one included, and 10 - 1 = 9.
        Assert.Equal(9, f.Host.Log.Count("lay ") - 1);

        // The coal may be collected as soon as it drops or may still lie on the ground. Either
        // ends the wait, and only the second case needs the walk forward below.
        Assert.True(f.Host.StepUntil(() => f.Economy.Amount(Item.ItemType.Coal) == 1 || f.World.FindAll<ItemWorld>().Count > 0, 60));
        if (f.Economy.Amount(Item.ItemType.Coal) == 0)
        {
            var coal = Assert.Single(f.World.FindAll<ItemWorld>());
            Assert.Equal(Item.ItemType.Coal, coal.item!.itemType);
            Assert.True(Vector3.Distance(at, coal.Position) < 1f);
            f.Host.Press(Key.W);
            Assert.True(f.Host.StepUntil(() => f.Economy.Amount(Item.ItemType.Coal) == 1, 180));
            f.Host.Release(Key.W);
        }

        Assert.Equal(1, f.Economy.Amount(Item.ItemType.Coal));
    }

    [Fact]
    public void ARockOfHalfAHitBreaksOnTheFirstAndASwingWithNothingSelectedLandsNoHit()
    {
        // Half a point is less than the 1 a hit takes, so the rock must break although its health
        // never lands exactly on 0.
        var f = new MiningFixture(maxCoalHealth: 0.5f);
        f.Host.Step(5);
        f.Swing(); // out of range: the swing plays, nothing is hit
        Assert.Equal(0.5f, f.Part().coalHealth);
        Assert.Equal(1, f.Host.Log.Count("lay "));

        Assert.True(f.WalkIntoRange());
        f.Swing();
        Assert.Null(f.World.FindByName("Rock"));
    }

    [Fact]
    public void TheRockHealthBarIsEmptyBeforeAnyRockIsSelected()
    {
        var f = new MiningFixture();
        f.Host.Step(3);
        Assert.Equal((0f, 0f), (f.State.resourceHealth, f.State.resourseMaxHealth));
        Assert.Equal(0f, f.Bar.Value);
        // With both numbers 0 a plain division would give NaN, so the bar must yield a finite
        // value while no rock has supplied a maximum.
        Assert.True(float.IsFinite(f.World.FindFirst<CoalHealthBar>()!.currentHealth));
    }
}
