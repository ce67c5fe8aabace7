namespace Engine.Input;

/// <summary>One finger on the screen this frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase);
