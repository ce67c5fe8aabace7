namespace AdsSimulator;

/// <summary>What the SDK reports once it is ready.</summary>
public sealed record InitializationStatus(bool Ready);
