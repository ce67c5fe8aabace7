namespace AdsSimulator;

/// <summary>Why an ad operation failed; reads as its message.</summary>
public sealed class AdError(string message)
{
    public string Message { get; } = message;

    public override string ToString() => Message;

    /// <summary>The error of an outcome the settings chose: none for none; an empty text says what failed.</summary>
    internal static AdError? Of(string? text, string whatFailed) => text is null ? null : new AdError(Describe(text, whatFailed));

    /// <summary>The settings' text, or what failed when that text says nothing.</summary>
    internal static string Describe(string text, string whatFailed) => string.IsNullOrWhiteSpace(text) ? whatFailed : text;
}
