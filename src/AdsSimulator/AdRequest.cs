namespace AdsSimulator;

/// <summary>A request for one ad. The simulated network asks for nothing in it.</summary>
public sealed class AdRequest;
