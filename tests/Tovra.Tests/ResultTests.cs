/*
 * Pins how results are relabelled and chained through MapTo and And, and how the event classes
 * derive from one another. MapTo with two labels picks one of them, while the forms that take a
 * function run it on success and pass a failure or null through unchanged. Results are compared by
 * reference, so an equal but newly built object would fail.
 */
using Tovra.Core.Events;

namespace Tovra.Tests;

public class ResultTests
{
    /// <summary>
    /// A new object and not one of the shared results, so the reference check proves that the label
    /// passed in is what comes back.
    /// </summary>
    private static readonly Result Chosen = new PickItemSuccess(null);
    private static readonly Result Other = Result.ItemNotAccepted;

    /// <summary>
    /// A null success label is returned as null, but a null fail label becomes Result.Fail, so
    /// ItemCannotFit loses its kind. A missing result counts as a failure.
    /// </summary>
    public static TheoryData<string, Result?, Result?, Result?, Result?> MapCases => new()
    {
        { "success gives the success label", Result.Success, Chosen, Other, Chosen },
        { "success gives even a null label", new PlaceItemSuccess(null, null), null, Other, null },
        { "failure gives the fail label", Result.ItemCannotFit, Chosen, Other, Other },
        { "failure without a fail label loses its kind", Result.ItemCannotFit, Chosen, null, Result.Fail },
        { "no result without a fail label", null, Chosen, null, Result.Fail },
        { "no result with a fail label", null, Chosen, Other, Other },
    };

    [Theory]
    [MemberData(nameof(MapCases))]
    public void MapToRelabels(string _, Result? result, Result? success, Result? fail, Result? expected) =>
        Assert.Same(expected, result.MapTo(success, fail));

    [Fact]
    public void MapToAndAndRunTheActionOnlyOnSuccess()
    {
        int runs = 0;
        Result? Action()
        {
            runs++;
            return Chosen;
        }

        Assert.Same(Chosen, Result.Success.MapTo(Action));
        Assert.Same(Chosen, new ItemSuccess(null).And(Action));
        Assert.Equal(2, runs);
        // Unlike the form with labels, which turns a missing result into a failure, the form with
        // a function keeps it null.
        Assert.Null(((Result?)null).MapTo(Action));
        Assert.Null(((Result?)null).And(Action));
        Assert.Same(Result.ItemCannotFit, Result.ItemCannotFit.MapTo(Action));
        Assert.Same(Result.WrongSlotType, Result.WrongSlotType.And(Action));
        Assert.Equal(2, runs);
    }

    [Fact]
    public void KindsCountAsTheirBases()
    {
        // A sale counts as a placement and a purchase as a pick, so code that matches the base
        // kinds handles these too and must test for the derived kind first to tell them apart.
        CustomEvent sale = new SellItemSuccess(null, null);
        CustomEvent purchase = new BuyItemSuccess(null);
        Assert.True(sale is PlaceItemSuccess and ItemSuccess and Success);
        Assert.True(purchase is PickItemSuccess and ItemSuccess and not PlaceItemSuccess);
        Assert.True(Result.WrongSlotType is WrongSlotType and Fail and not ItemNotAccepted);
        Assert.True(new PickItem(null, null, null, null) is ItemCommand and Command);
        Assert.True(new CloseWindow("h") is WindowCommand { Handle: "h" });
    }

    [Fact]
    public void SharedResultsAreSingleObjectsNamedByClass()
    {
        // IsType demands the exact class, so a derived result here would fail.
        Assert.IsType<Success>(Result.Success);
        Assert.IsType<Fail>(Result.Fail);
        Assert.IsType<ItemNotAccepted>(Result.ItemNotAccepted);
        Assert.IsType<ItemCannotFit>(Result.ItemCannotFit);
        Assert.IsType<StackingNotAllowed>(Result.StackingNotAllowed);
        Assert.Equal("Tovra.Core.Events.WrongSlotType", Result.WrongSlotType.ToString());
        Assert.Equal("Tovra.Core.Events.PickItem", new PickItem(null, null, null, null).ToString());
    }
}
