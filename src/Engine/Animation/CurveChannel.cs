namespace Engine.Animation;

/// <summary>The part of a transform that a curve moves.</summary>
internal enum CurveChannel
{
    Position,
    Rotation,
    Scale,
}
