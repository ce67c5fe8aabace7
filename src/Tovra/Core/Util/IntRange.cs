using Engine.Core;

namespace Tovra.Core;

/// <summary>A whole-number range with both ends included, edited on templates (defence, damage).</summary>
[Serializable]
public class IntRange
{
    public int Min;
    public int Max;

    /// <summary>The middle of the range; the difference is taken in whole numbers before it is halved.</summary>
    public float Avg => (Max - Min) * 0.5f + Min;

    /// <summary>
    /// A whole number from <see cref="Min"/> to <see cref="Max"/>, both included, from the engine's shared
    /// generator. A range whose <see cref="Max"/> is below its <see cref="Min"/> rolls <see cref="Min"/>.
    /// </summary>
    public int Roll()
    {
        if (Max < Min) return Min;
        // The generator's upper end is exclusive; shift down by one at the top of the int range so that Max + 1 cannot overflow.
        return Max == int.MaxValue && Min > int.MinValue ? Rng.Range(Min - 1, Max) + 1 : Rng.Range(Min, Max + 1);
    }

    public IntRange Clone() => new() { Min = Min, Max = Max };

    public override string ToString() => string.Format("{0}-{1}", Min, Max);

    public static IntRange operator +(IntRange a, IntRange b) => new() { Min = a.Min + b.Min, Max = a.Max + b.Max };
}
