/*
 * Exercises the event bus through its public calls: handlers subscribe with On for one exact class
 * or with OnAny for a class and its subclasses, and Publish delivers to them. Handlers write short
 * marks into the shared list seen, and a test compares that list with the expected order. xUnit
 * builds a new instance of the class for each test, so the bus and the list start empty each time.
 * Several tests pin down what happens when subscriptions change, handlers throw or events are
 * published while a delivery is running.
 */
using Engine.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

public class EventBusTests : LogTest
{
    /// <summary>
    /// An event class one level below PickItemSuccess, needed to show that On goes by the runtime
    /// class while OnAny also accepts subclasses.
    /// </summary>
    private sealed class Custom : PickItemSuccess
    {
        public Custom() : base(null)
        {
        }
    }

    /// <summary>Handlers as methods of one receiver, so that a handler made again is the same handler.</summary>
    private sealed class Listener(List<string> seen, string name)
    {
        /// <summary>
        /// Taking the base class CustomEvent lets this one method serve subscriptions for derived
        /// events, since delegate parameters are contravariant. The mark names the runtime class,
        /// not the subscribed one.
        /// </summary>
        public void Handle(CustomEvent e) => seen.Add(name + ":" + e.GetType().Name);

        public void HandleResult(Result e) => seen.Add(name + ":" + e.GetType().Name);
    }

    private readonly EventBus bus = new();
    private readonly List<string> seen = [];

    private Listener Listener_(string name) => new(seen, name);

    /// <summary>
    /// The exact handler is subscribed after the OnAny ones yet runs first. The OnAny lists then
    /// follow in the order their classes were entered, not by closeness to the event's class. The
    /// exact Result handler stays silent because the event is a subclass.
    /// </summary>
    [Fact]
    public void PublishLogsTheEventAndDeliversExactHandlersThenAnyHandlersInClassOrder()
    {
        bus.OnAny<Result>(Listener_("anyResult").HandleResult);
        bus.OnAny<Success>(Listener_("anySuccess").Handle);
        bus.OnAny<CustomEvent>(Listener_("anyEvent").Handle);
        bus.On<PickItemSuccess>(Listener_("exact").Handle);
        bus.On<Result>(Listener_("exactResult").HandleResult);

        bus.Publish(new PickItemSuccess(null));
        Assert.Equal(["exact:PickItemSuccess", "anyResult:PickItemSuccess", "anySuccess:PickItemSuccess", "anyEvent:PickItemSuccess"], seen);
        Assert.Equal([new LogLine(LogLevel.Info, "[EventBus::Publish]: Tovra.Core.Events.PickItemSuccess")], Logged.Lines);
    }

    /// <summary>
    /// Delivery order of OnAny classes is not simply the order of subscribing. Entered as Result,
    /// Success, CustomEvent; once Success loses its last handler, Command takes the middle place,
    /// and Success, entered again, comes last. That is why anyCommand runs before anyEvent, and
    /// anySuccessAgain after it.
    /// </summary>
    [Fact]
    public void AFreedAnyPlaceIsTakenByTheNextClassEntered()
    {
        var success = Listener_("anySuccess");
        bus.OnAny<Result>(Listener_("anyResult").HandleResult);
        bus.OnAny<Success>(success.Handle);
        bus.OnAny<CustomEvent>(Listener_("anyEvent").Handle);
        bus.OffAny<Success>(success.Handle);
        bus.OnAny<Command>(Listener_("anyCommand").Handle);
        bus.OnAny<Success>(Listener_("anySuccessAgain").Handle);

        bus.Publish(new PickItemSuccess(null));
        bus.Publish(new CloseUI());
        Assert.Equal(
            ["anyResult:PickItemSuccess", "anyEvent:PickItemSuccess", "anySuccessAgain:PickItemSuccess", "anyCommand:CloseUI", "anyEvent:CloseUI"],
            seen);
    }

    [Fact]
    public void NobodyListeningWritesOnlyTheLogLineAndLoggingCanBeSwitchedOff()
    {
        bus.Publish(new CloseUI());
        Assert.Single(Logged.Lines);
        // Switching logging off leaves delivery alone: the count of log lines stays at one while
        // the new handler still runs.
        bus.Logging = false;
        bus.On<CloseUI>(Listener_("h").Handle);
        bus.Publish(new CloseUI());
        Assert.Single(Logged.Lines);
        Assert.Equal(["h:CloseUI"], seen);
    }

    [Fact]
    public void AHandlerSubscribedTwiceRunsTwiceAndOnlyItsLaterSubscriptionCanBeRemoved()
    {
        var h = Listener_("h");
        bus.On<CloseUI>(h.Handle);
        bus.On<CloseUI>(h.Handle);
        bus.Publish(new CloseUI());
        Assert.Equal(2, seen.Count);

        // A Listener with another receiver is no match, so this call removes nothing. The next Off
        // removes one of the two subscriptions and the one after it has no effect, which leaves a
        // single delivery.
        bus.Off<CloseUI>(new Listener(seen, "other").Handle);
        bus.Off<CloseUI>(h.Handle);
        bus.Off<CloseUI>(h.Handle);
        seen.Clear();
        bus.Publish(new CloseUI());
        Assert.Equal(["h:CloseUI"], seen);
    }

    /// <summary>
    /// Using On and OnAny with the same handler and class makes both impossible to remove here:
    /// after Off and OffAny the handler still runs twice. The second half shows that a mismatched
    /// Off uses up the record, so the matching OffAny that follows no longer finds the
    /// subscription.
    /// </summary>
    [Fact]
    public void ExactAndAnySubscriptionsShareOneRecordPerHandler()
    {
        var h = Listener_("h");
        bus.On<CloseUI>(h.Handle);
        bus.OnAny<CloseUI>(h.Handle);
        bus.Off<CloseUI>(h.Handle);
        bus.OffAny<CloseUI>(h.Handle);
        bus.Publish(new CloseUI());
        Assert.Equal(["h:CloseUI", "h:CloseUI"], seen);

        var g = Listener_("g");
        bus.OnAny<ToggleUI>(g.Handle);
        bus.Off<ToggleUI>(g.Handle);
        bus.OffAny<ToggleUI>(g.Handle);
        bus.Publish(new ToggleUI());
        Assert.Equal(["h:CloseUI", "h:CloseUI", "g:ToggleUI"], seen);
    }

    [Fact]
    public void ASubclassReachesAnyHandlersOfEveryBaseButNoExactHandlerOfABase()
    {
        var exact = Listener_("exactResult");
        bus.On<Result>(exact.HandleResult);
        bus.OnAny<PickItemSuccess>(Listener_("anyPick").Handle);
        bus.Publish(new Custom());
        // Result.Fail is published with a class derived from Result, so the exact Result handler
        // does not run, and it is no PickItemSuccess either.
        bus.Publish(Result.Fail);
        Assert.Equal(["anyPick:Custom"], seen);

        bus.Off<Result>(exact.HandleResult);
        bus.Publish(new Result());
        Assert.Equal(["anyPick:Custom"], seen);
    }

    /// <summary>
    /// Publish is synchronous and not queued. The inner event reaches its handler before the outer
    /// handler continues, and only then does the second PickItem handler run.
    /// </summary>
    [Fact]
    public void NestedPublishingIsDeliveredCompletelyFirst()
    {
        bus.On<PickItem>(_ =>
        {
            seen.Add("pick");
            bus.Publish(Result.ItemCannotFit);
            seen.Add("pick done");
        });
        bus.On<PickItem>(_ => seen.Add("pick second"));
        bus.OnAny<Fail>(e => seen.Add("fail"));
        bus.Publish(new PickItem(null, null, null, null));
        Assert.Equal(["pick", "fail", "pick done", "pick second"], seen);
    }

    /// <summary>
    /// Removing a handler from the list being walked makes Publish throw once that handler returns,
    /// so "after" and "any" miss the first event. The removal itself holds, and the second publish
    /// reaches both.
    /// </summary>
    [Fact]
    public void AHandlerRemovingItselfStopsTheDeliveryWithAnErrorButIsRemoved()
    {
        var self = new SelfRemover(bus, seen);
        bus.On<CloseUI>(self.Handle);
        bus.On<CloseUI>(Listener_("after").Handle);
        bus.OnAny<CustomEvent>(Listener_("any").Handle);

        Assert.Throws<InvalidOperationException>(() => bus.Publish(new CloseUI()));
        Assert.Equal(["self"], seen);
        seen.Clear();
        bus.Publish(new CloseUI());
        Assert.Equal(["after:CloseUI", "any:CloseUI"], seen);
    }

    private sealed class SelfRemover(EventBus bus, List<string> seen)
    {
        public void Handle(CloseUI e)
        {
            seen.Add("self");
            // The method group makes a new delegate, but it equals the subscribed one because
            // target and method are the same.
            bus.Off<CloseUI>(Handle);
        }
    }

    /// <summary>
    /// Command has no OnAny list yet, so subscribing to it changes the collection of classes while
    /// it is being walked. The CustomEvent list still finishes with "second"; the error comes on
    /// moving to the next class, so "later list" is not reached.
    /// </summary>
    [Fact]
    public void EnteringAnAnyClassDuringTheAnyStepFinishesTheRunningListThenFails()
    {
        bus.OnAny<CustomEvent>(_ =>
        {
            seen.Add("first");
            bus.OnAny<Command>(Listener_("late").Handle);
        });
        bus.OnAny<CustomEvent>(_ => seen.Add("second"));
        bus.OnAny<Success>(Listener_("later list").Handle);

        Assert.Throws<InvalidOperationException>(() => bus.Publish(Result.Success));
        Assert.Equal(["first", "second"], seen);
    }

    [Fact]
    public void ChangesToOtherListsDuringDeliveryTakeEffectAtOnce()
    {
        bus.On<CloseUI>(_ =>
        {
            seen.Add("exact");
            bus.OnAny<Command>(Listener_("added in exact step").Handle);
        });
        bus.OnAny<CustomEvent>(_ =>
        {
            seen.Add("any");
            bus.OnAny<Command>(Listener_("added to later list").Handle);
        });
        // Entering Command before publishing is what keeps this from throwing: the handlers above
        // then only lengthen an existing list that has not been walked yet.
        bus.OnAny<Command>(Listener_("command").Handle);

        bus.Publish(new CloseUI());
        Assert.Equal(["exact", "any", "command:CloseUI", "added in exact step:CloseUI", "added to later list:CloseUI"], seen);
    }

    /// <summary>
    /// The handler's exception leaves Publish unchanged in type and skips the remaining handlers,
    /// and a later event is delivered normally.
    /// </summary>
    [Fact]
    public void AFailingHandlerStopsTheDeliveryAndTheBusStaysUsable()
    {
        bus.On<CloseUI>(_ => throw new FormatException("boom"));
        bus.OnAny<CustomEvent>(Listener_("any").Handle);
        Assert.Throws<FormatException>(() => bus.Publish(new CloseUI()));
        Assert.Empty(seen);
        bus.Publish(new ToggleUI());
        Assert.Equal(["any:ToggleUI"], seen);
    }

    [Fact]
    public void PublishingNothingIsAnErrorAfterTheLogLine()
    {
        bus.OnAny<CustomEvent>(Listener_("any").Handle);
        Assert.Throws<ArgumentNullException>(() => bus.Publish(null!));
        Assert.Equal(["[EventBus::Publish]: "], Logged.Lines.Select(l => l.Text));
        Assert.Empty(seen);
    }
}
