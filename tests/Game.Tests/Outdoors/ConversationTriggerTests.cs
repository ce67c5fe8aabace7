/*
 * Exercises the talk zone and the line-by-line dialogue trigger. A test builds its own
 * TalkFixture, moves a named walker in or out of the zone, steps the host so that physics notices,
 * and then reads the button, the manager, the car and the guide label. Entering either starts the
 * talk at once or shows the button, depending on whether E is released in that frame.
 */
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Game.Outdoors;

namespace Game.Tests.Outdoors;

public class ConversationTriggerTests
{
    [Fact]
    public void EnteringWithEHeldShowsTheButtonOnlyAndTheButtonStartsTheTalkThatRevealsTheCar()
    {
        var f = new TalkFixture();
        // E goes down before the entry and stays down through it, so the entry frame sees no
        // release and takes the button path.
        f.Host.Press(Key.E);
        f.Move("Player", inside: true);
        f.Host.Step();
        Assert.True(f.Button.ActiveSelf);
        f.Host.Release(Key.E);
        f.Host.Step(3);
        Assert.False(f.Manager!.IsTalking); // E is read only at the moment of entering

        f.ClickButton();
        Assert.True(f.Manager.IsTalking);
        Assert.False(f.Button.ActiveSelf);

        // Continue moves from "Hello." to "Take my car.", and reaching that line runs the bound
        // action that shows the car and sets the guide text.
        f.Manager.Continue();
        Assert.True(f.Car.ActiveSelf);
        Assert.Equal("Went in the car", f.Guide);
    }

    [Fact]
    public void ReleasingEInTheFrameOfEnteringStartsTheTalk()
    {
        var f = new TalkFixture();
        f.Host.Press(Key.E);
        // A separate frame with E down makes the later release a real change, falling in the same
        // frame as the entry.
        f.Host.Step();
        f.Host.Release(Key.E);
        f.Move("Player", inside: true);
        f.Host.Step();
        Assert.True(f.Manager!.IsTalking);
        Assert.False(f.Button.ActiveSelf);
    }

    [Fact]
    public void OnlyThePlayerShowsAndHidesTheButton()
    {
        var f = new TalkFixture();
        f.Move("Enemy", inside: true);
        f.Host.Step(2);
        Assert.False(f.Button.ActiveSelf);

        f.Move("Player", inside: true);
        f.Host.Step(2);
        // The player is still inside when the enemy leaves, so a trigger that ignored who left
        // would hide the button here.
        f.Move("Enemy", inside: false);
        f.Host.Step(2);
        Assert.True(f.Button.ActiveSelf);

        f.Move("Player", inside: false);
        f.Host.Step(2);
        Assert.False(f.Button.ActiveSelf);
    }

    [Fact]
    public void WithoutAManagerTheTalkChangesNothingAndWarns()
    {
        var f = new TalkFixture(manager: false);
        f.Move("Player", inside: true);
        f.Host.Step(2);
        f.ClickButton();
        Assert.True(f.Button.ActiveSelf);
        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("there is no conversation manager"));
    }

    [Fact]
    public void EachNextDialogueShowsTheFollowingLineAndPastTheLastKeepsItWithAWarning()
    {
        var f = new TalkFixture();
        var label = f.World.CreateObject("Line").AddComponent<ScreenText>(t => t.Text = "zero");
        var trigger = f.World.CreateObject("Lines").AddComponent<DialogueTrigger>(d =>
        {
            d.dialogueText = label;
            d.nextDialogueLine = ["zero", "one", "two"];
        });
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            f.World.Post(trigger.NextDialogue);
            f.Host.Step();
            shown.Add(label.Text);
        }

        // The index starts at 0, so the calls go 0 to 1 ("one"), 1 to 2 ("two"), and then stay at
        // 2.
        Assert.Equal(["one", "two", "two"], shown);
        Assert.Equal(2, trigger.currentLine);
        Assert.True(f.Host.Log.Contains(LogLevel.Info, "one"));
        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no line after 2"));
    }
}
