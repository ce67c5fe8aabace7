namespace Engine.Core;

/// <summary>Wait in a routine for seconds of real time.</summary>
internal sealed record WaitUnscaledSeconds(float Seconds);
