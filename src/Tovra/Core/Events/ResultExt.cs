namespace Tovra.Core.Events;

/// <summary>Chaining and relabelling of results.</summary>
public static class ResultExt
{
    /// <summary>
    /// <paramref name="success"/> itself (even when null) for any success; for a failure or no result,
    /// <paramref name="fail"/>, else <see cref="Result.Fail"/>. The kind of a failure is not kept.
    /// </summary>
    public static Result? MapTo(this Result? result, Result? success, Result? fail = null) =>
        result is Success ? success : fail ?? Result.Fail;

    /// <summary>No result gives null; a success runs <paramref name="action"/> and gives its result; a failure is returned as it is.</summary>
    public static Result? MapTo(this Result? result, Func<Result?> action) => result switch
    {
        null => null,
        Success => action(),
        _ => result,
    };

    /// <summary>The same as <see cref="MapTo(Result?, Func{Result?})"/>.</summary>
    public static Result? And(this Result? result, Func<Result?> action) => result.MapTo(action);
}
