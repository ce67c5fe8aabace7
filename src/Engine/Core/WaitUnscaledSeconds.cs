namespace Engine.Core;

/// <summary>Wait in a routine for seconds of real time.</summary>
public sealed record WaitUnscaledSeconds(float Seconds);
