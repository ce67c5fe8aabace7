/*
 * Plays conversations through a headless host and screen UI, and checks the texts on screen, the
 * calls made to scene components and the messages logged. Talk sets up a world with a villager and
 * a manager, and Greeting builds the four-node conversation that most tests start. From there a
 * test moves on either through the UI, by click or touch, or by calling the manager directly.
 * Nodes are numbered in the order they are added, and those numbers are what next and the choices
 * refer to.
 */
using System.Numerics;
using Engine.Conversation;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Conversation;

public class ConversationTests
{
    /// <summary>A scene component whose operations conversation nodes call by name.</summary>
    public sealed class Villager : Component
    {
        public int CarShown;
        public int Greeted;

        public void Car() => CarShown++;

        public void Greet() => Greeted++;

        /// <summary>
        /// Stands for a listener that breaks: the message is what the test of faulty events looks
        /// for in the log.
        /// </summary>
        public void Fail() => throw new InvalidOperationException("broken line");
    }

    /// <summary>
    /// One world per test. The UI wraps the host, so the host is made first, and the closing Step
    /// runs a frame before a test uses the manager.
    /// </summary>
    private sealed class Talk
    {
        public Talk()
        {
            Host = new HeadlessHost();
            Ui = new HeadlessScreenUi(Host);
            Villager = Host.World.CreateObject("Villager").AddComponent<Villager>();
            Manager = Host.World.CreateObject("Conversations").AddComponent<ConversationManager>();
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public HeadlessScreenUi Ui { get; }
        public Villager Villager { get; }
        public ConversationManager Manager { get; }

        /// <summary>The shown button whose label reads <paramref name="label"/>.</summary>
        public ScreenButton Button(string label) =>
            Host.World.FindAll<ScreenButton>().Single(b => b.SceneObject.ActiveInHierarchy && b.GetComponentInChildren<ScreenText>()!.Text == label);

        public string[] Texts() => Ui.Texts();
    }

    /// <summary>
    /// Node 0 leads to node 1 by next, and node 1 branches to 2 or 3 by its choices. Nodes 2 and 3
    /// name no next, so continuing from either ends the conversation; node 2 does not run on into
    /// node 3. The events are bound to the given villager by method name.
    /// </summary>
    private static ConversationAsset Greeting(Villager villager) => DataAsset.Create<ConversationAsset>("Greeting", c =>
    {
        c.Add("Villager", "Hello, stranger.", next: 1).OnReached.Bind(villager, nameof(Villager.Greet));
        c.Add("Villager", "Do you want the car?").Choice("Yes", 2).Choice("No", 3);
        c.Add("Villager", "It is behind the barn.").OnReached.Bind(villager, nameof(Villager.Car));
        c.Add("Player", "Maybe later.");
    });

    [Fact]
    public void AConversationShowsItsNodesOneAfterAnotherAndCallsTheirEventsAsTheyAreReached()
    {
        var talk = new Talk();
        // Fetched through the world's instances, while the end of the test asks talk.Manager: both
        // must be the same manager.
        talk.Host.World.Instances.Get<ConversationManager>()!.StartConversation(Greeting(talk.Villager));
        Assert.Equal(1, talk.Villager.Greeted); // raised at once, with the node on the screen
        talk.Host.Step();
        // The whole list is compared, order included, and the speaker's name is in it twice.
        Assert.Equal(["Villager", "Villager", "Hello, stranger.", ConversationManager.ContinueText], talk.Texts());

        // No Step follows a click, so the next node has to be on the screen by the time Click
        // returns.
        talk.Ui.Click(talk.Button(ConversationManager.ContinueText));
        Assert.Contains("Do you want the car?", talk.Texts());
        Assert.Contains("Yes", talk.Texts());
        Assert.Contains("No", talk.Texts());
        // A node with choices offers no continue button: the player has to pick one.
        Assert.DoesNotContain(ConversationManager.ContinueText, talk.Texts());
        Assert.Equal(0, talk.Villager.CarShown);

        // Two choices side by side inside the panel: the second is to the right of the first.
        var yes = HeadlessScreenUi.CentreOf(talk.Button("Yes"));
        var no = HeadlessScreenUi.CentreOf(talk.Button("No"));
        Assert.True(no.X > yes.X && no.Y == yes.Y);

        talk.Ui.Click(talk.Button("Yes"));
        Assert.Equal(1, talk.Villager.CarShown);
        Assert.Contains("It is behind the barn.", talk.Texts());

        talk.Ui.Click(talk.Button(ConversationManager.ContinueText)); // the last node: the conversation ends
        Assert.False(talk.Manager.IsTalking);
        Assert.Empty(talk.Texts());
        Assert.Equal(1, talk.Villager.Greeted);
        Assert.False(talk.Host.Log.HasErrors);
    }

    [Fact]
    public void AFingerTapPicksAChoiceAndThePressStaysWithTheUi()
    {
        var talk = new Talk();
        talk.Manager.StartConversation(Greeting(talk.Villager));
        // Moves from node 0 to node 1, the one with choices. The Step after it runs a frame before
        // the button's centre is read.
        talk.Manager.Continue();
        talk.Host.Step();

        var no = HeadlessScreenUi.CentreOf(talk.Button("No"));
        talk.Host.TouchDown(0, no);
        talk.Host.Step();
        // Checked between touch down and touch up, while the finger still rests on the button.
        Assert.True(talk.Host.Input.IsPointerOverUi);
        talk.Host.TouchUp(0, no);
        talk.Host.Step();

        // "No" leads to node 3 and passes over node 2, so the car event bound there must not be
        // raised.
        Assert.Equal(3, talk.Manager.CurrentNodeIndex);
        Assert.Equal(["Player", "Player", "Maybe later.", ConversationManager.ContinueText], talk.Texts());
        Assert.Equal(0, talk.Villager.CarShown);
    }

    [Fact]
    public void StartingAgainBeginsAnewAndTheManagerIsMissingOnceDestroyed()
    {
        var talk = new Talk();
        var greeting = Greeting(talk.Villager);
        talk.Manager.StartConversation(greeting);
        talk.Manager.Continue();
        // The conversation is at node 1 and still running. Starting it again goes back to node 0
        // and raises that node's event a second time, hence the count of 2.
        talk.Manager.StartConversation(greeting);
        Assert.Equal(0, talk.Manager.CurrentNodeIndex);
        Assert.Equal(2, talk.Villager.Greeted);

        talk.Host.World.Destroy(talk.Manager.SceneObject);
        // The frames let the destruction take effect; after them the lookup gives null and the
        // manager's texts have left the screen.
        talk.Host.Step(2);
        Assert.Null(talk.Host.World.Instances.Get<ConversationManager>());
        Assert.Empty(talk.Texts());
        Assert.Null(new HeadlessHost().World.Instances.Get<ConversationManager>()); // a world without one
    }

    [Fact]
    public void FaultyAssetsAndEventsAreReportedAndTheConversationCarriesOn()
    {
        var talk = new Talk();
        var gone = talk.Host.World.CreateObject("Gone").AddComponent<Villager>();
        var faulty = DataAsset.Create<ConversationAsset>("Faulty", c =>
        {
            // The asset has one node, number 0, so next: 7 points nowhere. That shows only on
            // Continue, not when the node is shown.
            var first = c.Add("Villager", "One", next: 7);
            first.OnReached.Bind(talk.Villager, nameof(Villager.Fail));
            first.OnReached.Bind(gone, nameof(Villager.Car));
        });
        // The listener is destroyed after it was bound, and the Step completes that before the
        // conversation starts.
        talk.Host.World.Destroy(gone.SceneObject);
        talk.Host.Step();

        // Neither an asset without nodes nor null starts a conversation; each only logs a warning.
        talk.Manager.StartConversation(DataAsset.Create<ConversationAsset>("Empty"));
        talk.Manager.StartConversation(null);
        Assert.False(talk.Manager.IsTalking);

        talk.Manager.StartConversation(faulty);
        // The first listener throws as the node is reached, yet the node's text must still appear
        // and the exception be logged once.
        talk.Host.Step();
        Assert.Contains("One", talk.Texts());
        Assert.Single(talk.Host.Log.Texts(LogLevel.Error), e => e.Contains("broken line"));
        Assert.Equal(0, gone.CarShown); // a destroyed listener is skipped

        talk.Manager.Continue();
        talk.Manager.Choose(0); // no conversation shown: nothing happens
        Assert.False(talk.Manager.IsTalking);
        // The list is exact and in the order of the calls: the empty asset, the null, then
        // Continue towards node 7. Choose(0) came after the end and adds no warning.
        Assert.Equal(
            [
                "Conversation \"Empty\" has no nodes: nothing to show.",
                "No conversation to start.",
                "Conversation \"Faulty\" has no node 7: the conversation ends.",
            ],
            talk.Host.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void TheManagerHidesTheConversationWhenItIsDisabled()
    {
        var talk = new Talk();
        talk.Manager.StartConversation(Greeting(talk.Villager));
        talk.Host.Step();
        // Disabling ends the conversation as well as hiding it, and while the manager is disabled
        // a new start is refused.
        talk.Manager.Enabled = false;
        talk.Host.Step();
        Assert.Empty(talk.Texts());
        Assert.False(talk.Manager.IsTalking);
        talk.Manager.StartConversation(Greeting(talk.Villager));
        Assert.False(talk.Manager.IsTalking);
    }

    [Fact]
    public void ALongLineIsShownOnSeveralLinesInsideThePanel()
    {
        var talk = new Talk();
        // The copies are joined by single spaces, so wrapping may only replace a space by a line
        // break: the runs joined by spaces must give the line back.
        string line = string.Join(" ", Enumerable.Repeat("The car waits for you behind the old barn.", 6));
        talk.Manager.StartConversation(DataAsset.Create<ConversationAsset>("Long", c => c.Add("Villager", line)));
        talk.Host.Step();

        var list = talk.Host.World.Rendering.DrawList;
        var panel = list.Commands.ToArray().First(c => c.Kind == DrawCommandKind.Rect).Dest; // drawn first, under its text
        // Filtering on "barn" leaves out the speaker's name. The last check therefore passes only
        // if each wrapped run of the line holds that word, because a run without it would be
        // missing from the joined text.
        var runs = list.Commands.ToArray()
            .Where(c => c.Kind == DrawCommandKind.Text && list.TextOf(c).ToString().Contains("barn"))
            .Select(c => (c.Position.X, Text: list.TextOf(c).ToString(), c.FontSize))
            .ToArray();
        Assert.True(runs.Length > 1);
        var metrics = talk.Host.World.Rendering.Text;
        // The run's X plus its measured width is its right edge, and that edge must lie within the
        // panel.
        Assert.All(runs, r => Assert.InRange(r.X + metrics.MeasureWidth(r.Text, r.FontSize), panel.X, panel.XMax));
        Assert.Equal(line, string.Join(" ", runs.Select(r => r.Text)));
    }

    // The headless metrics make a glyph half the font size wide: at size 2, one unit a character.
    [Theory]
    [InlineData("the car is near", 7f, "the car\nis near")]
    [InlineData("a b c", 3f, "a b\nc")]
    [InlineData("unbreakable word", 4f, "unbreakable\nword")]
    [InlineData("keeps\nits breaks", 20f, "keeps\nits breaks")]
    [InlineData("  extra   spaces ", 20f, "extra spaces")]
    [InlineData("no room", 0f, "no room")]
    public void LongTextIsWrappedBetweenWordsToTheTextWidth(string text, float width, string expected) =>
        Assert.Equal(expected, ConversationManager.Wrap(text, width, 2f, new FixedAdvanceTextMeasurer()));
}
