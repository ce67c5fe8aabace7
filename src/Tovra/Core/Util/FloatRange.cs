using Engine.Core;

namespace Tovra.Core;

/// <summary>A range of floats with both ends included.</summary>
[Serializable]
public class FloatRange
{
    public float Min;
    public float Max;

    public float Avg => Min + (Max - Min) * 0.5f;

    /// <summary>A float between <see cref="Min"/> and <see cref="Max"/>, either end possible, from the engine's shared generator.</summary>
    public float Roll() => Rng.Range(Min, Max);
}
