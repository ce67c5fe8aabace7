namespace Engine.Core;

/// <summary>Wait in a routine for seconds of scaled time (stands still while the time scale is 0).</summary>
public sealed record WaitSeconds(float Seconds);
