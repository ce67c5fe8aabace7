namespace AdsSimulator;

/// <summary>Why an ad operation failed; reads as its message.</summary>
public sealed class AdError(string message)
{
    public string Message { get; } = message;

    public override string ToString() => Message;
}
