/*
 * Covers the observable value and the store that keeps the held item in one. The first tests fix
 * when handlers run, in which order and with which value. The last two send results through
 * UpdateGhost and check that Ghost and its text twin, ghostItem, move together. Handlers run
 * inside SetValue, so a handler that sets the value again or throws affects the call still in
 * progress.
 */
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

public class StoreTests
{
    private sealed class TestStore : Store
    {
        /// <summary>
        /// Opens UpdateGhost to the tests, which otherwise have no direct way to hand the store a
        /// result.
        /// </summary>
        public void Update(Result? result) => UpdateGhost(result);
    }

    private sealed class Box;

    [Fact]
    public void ReferenceObservableSkipsNullOverNullButNotifiesEveryOtherSet()
    {
        var box = new Box();
        var obs = new Observable<Box?>(null);
        var seen = new List<Box?>();
        obs.OnChange += seen.Add;

        // Null over null is the one silent case, and it also covers a Reset back to an initial
        // null.
        obs.SetValue(null);
        obs.Reset();
        Assert.Empty(seen);
        obs.SetValue(box);
        // The same object again still notifies: the skip is for null only, not for equal values.
        // With the Reset from box to null, that makes three notifications.
        obs.SetValue(box);
        obs.Reset();
        Assert.Equal([box, box, null], seen);
    }

    [Fact]
    public void ValueObservablesNotifyOnEverySetAndReset()
    {
        var number = new Observable<int>(5);
        var numbers = new List<int>();
        number.OnChange += numbers.Add;
        // Setting 5 over 5 notifies, as do Reset and Notify, hence three fives.
        number.SetValue(5);
        number.Reset();
        number.Notify();

        var open = new Observable<bool>(false);
        var flags = new List<bool>();
        open.OnChange += flags.Add;
        open.Toggle();
        open.Reset();

        Assert.Equal([5, 5, 5], numbers);
        Assert.Equal([true, false], flags);
        Assert.False(open.Value);
    }

    [Fact]
    public void SubscriptionsFollowDelegateRulesAndTakeEffectFromTheNextNotification()
    {
        var obs = new Observable<int>(0);
        var seen = new List<string>();
        void A(int v) => seen.Add("a" + v);
        void Late(int v) => seen.Add("late" + v);
        obs.OnChange += A;
        // A handler added twice runs twice, and each removal takes away one of the two.
        obs.OnChange += A;
        obs.OnChange += v =>
        {
            seen.Add("adder" + v);
            obs.OnChange += Late;
        };

        // Late is added while this notification runs, so it is not called for the value 1.
        obs.SetValue(1);
        obs.OnChange -= A;
        // This removes the Late added during the first set. The second removal finds nothing and
        // has no effect. Setting 2 then adds Late again, once more too late to be called.
        obs.OnChange -= Late;
        obs.OnChange -= Late;
        obs.SetValue(2);
        Assert.Equal(["a1", "a1", "adder1", "a2", "adder2"], seen);
    }

    [Fact]
    public void NestedSetRunsItsOwnNotificationAndTheOuterOneKeepsItsValue()
    {
        var obs = new Observable<int>(0);
        var seen = new List<string>();
        obs.OnChange += v =>
        {
            seen.Add("first" + v);
            // The inner set runs both handlers with 2 before the outer one goes on to the second
            // handler with 1. That handler thus hears the older value last, and must read Value if
            // it needs the current one.
            if (v == 1) obs.SetValue(2);
        };
        obs.OnChange += v => seen.Add("second" + v);

        obs.SetValue(1);
        Assert.Equal(["first1", "first2", "second2", "second1"], seen);
        Assert.Equal(2, obs.Value);
    }

    [Fact]
    public void AFailingHandlerEndsTheNotificationAndKeepsTheNewValue()
    {
        var obs = new Observable<int>(0);
        var seen = new List<int>();
        obs.OnChange += _ => throw new FormatException();
        obs.OnChange += seen.Add;
        // The value is stored before the handlers run, so it stays 3 although the exception leaves
        // SetValue and the later handler is not called.
        Assert.Throws<FormatException>(() => obs.SetValue(3));
        Assert.Equal(3, obs.Value);
        Assert.Empty(seen);
    }

    [Fact]
    public void UpdateGhostFollowsPicksAndPlacementsAndIgnoresEverythingElse()
    {
        var store = DataAsset.Create<TestStore>("Store");
        var arrow = Fx.Item(Fx.Template("Arrow"), 3);
        var sword = Fx.Item(Fx.Template("Sword", stackable: false), 1);
        var seen = new List<Item?>();
        store.Ghost.OnChange += seen.Add;
        Assert.Equal("<empty>", store.ghostItem);

        // A purchase is a kind of pick, so its item becomes the held one.
        store.Update(new BuyItemSuccess(arrow));
        Assert.Same(arrow, store.Ghost.Value);
        Assert.Equal(arrow.ToString(), store.ghostItem);

        // A plain ItemSuccess does not count even though it carries an item; the result must be a
        // pick or a placement.
        Result?[] ignored = [Result.ItemCannotFit, Result.Success, new RotateItem(), new ItemSuccess(sword), null];
        foreach (var result in ignored) store.Update(result);
        Assert.Same(arrow, store.Ghost.Value);
        Assert.Equal(arrow.ToString(), store.ghostItem);

        // After a placement the hand holds what was displaced, so Ghost takes Replaced and not
        // Item.
        store.Update(new PlaceItemSuccess(arrow, sword));
        Assert.Same(sword, store.Ghost.Value);
        // A sale is a kind of placement, and with nothing replaced it empties the hand.
        store.Update(new SellItemSuccess(sword, null));
        Assert.Null(store.Ghost.Value);
        Assert.Equal("<empty>", store.ghostItem);
        // Ghost is already null, so this set is silent and the list ends with a single null.
        store.Update(new PlaceItemSuccess(null, null));
        Assert.Equal([arrow, sword, null], seen);
    }

    [Fact]
    public void ResetDropsTheHeldItemAndEachStoreOwnsItsBus()
    {
        var store = DataAsset.Create<TestStore>("Store");
        store.Update(new PickItemSuccess(Fx.Template("Arrow").CreateItem()));
        ICanReset resettable = store;
        resettable.Reset();
        Assert.Null(store.Ghost.Value);
        Assert.Equal("<empty>", store.ghostItem);
        // Separate buses keep the events of one store from reaching handlers of another.
        Assert.NotSame(store.Bus, DataAsset.Create<TestStore>("Other").Bus);
        Assert.True(store.Bus.Logging);
    }
}
