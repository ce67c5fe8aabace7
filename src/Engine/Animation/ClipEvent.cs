namespace Engine.Animation;

/// <summary>An operation called by name at a time of a clip.</summary>
internal readonly record struct ClipEvent(float Time, string Operation);
