namespace Engine.Core;

/// <summary>
/// The world's clock. All values are seconds, and every one of them stays a finite number: a sum that would pass
/// the largest float stops there (<see cref="After"/>), so a host that reports an absurd frame leaves the clocks
/// standing at their end rather than at infinity, where every difference of two times is not a number.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Seconds between physics steps, on scaled time.</summary>
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>Longest scaled frame by default: a third of a second.</summary>
    public const float DefaultMaximumDelta = 1f / 3f;

    private float _timeScale = 1f;
    private float _fixedDelta = DefaultFixedDelta;
    private float _frameDelta;
    private bool _inPhysicsStep;

    // What Delta reads, kept up to date by everything it depends on: a hook reads it every frame, one load.
    private float _delta;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed delta.</summary>
    public float Delta => _delta;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDelta
    {
        get => _frameDelta;
        private set
        {
            _frameDelta = value;
            UpdateDelta();
        }
    }

    /// <summary>Scaled seconds since the world started; monotonic across scene loads.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds of this frame, as the host measured them: never shortened to <see cref="MaximumDelta"/>.</summary>
    public float UnscaledDelta { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Seconds of scaled time between physics steps; set by <see cref="WorldOptions.FixedDelta"/>.</summary>
    public float FixedDelta
    {
        get => _fixedDelta;
        internal set
        {
            _fixedDelta = value;
            UpdateDelta();
        }
    }

    /// <summary>Scaled seconds of physics simulated so far.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Frames begun since the world started (the first frame is 1).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Longest scaled frame the world accepts: a longer frame counts as this long on scaled time.</summary>
    public float MaximumDelta { get; internal set; } = DefaultMaximumDelta;

    /// <summary>Factor from real to game time. 0 stops scaled time, physics steps and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
            UpdateDelta();
        }
    }

    public bool InPhysicsStep
    {
        get => _inPhysicsStep;
        internal set
        {
            _inPhysicsStep = value;
            UpdateDelta();
        }
    }

    private void UpdateDelta() => _delta = _inPhysicsStep ? (_timeScale > 0 ? _fixedDelta : 0f) : _frameDelta;

    /// <summary>The wall clock for dates (UTC); set by <see cref="WorldOptions.UtcClock"/>.</summary>
    internal Func<DateTime> UtcClock { get; set; } = static () => DateTime.UtcNow;

    public DateTime UtcNow => UtcClock();

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        UnscaledTime = After(UnscaledTime, unscaledDelta);
        FrameDelta = MathF.Min(MathF.Min(unscaledDelta, MaximumDelta) * _timeScale, float.MaxValue);
        Time = After(Time, FrameDelta);
    }

    /// <summary>
    /// The time <paramref name="seconds"/> after <paramref name="time"/>, kept finite: the sum stops at the largest
    /// float, and a span that is not a number counts as none.
    /// </summary>
    internal static float After(float time, float seconds)
    {
        if (float.IsNaN(seconds)) return time;
        return Math.Clamp(time + seconds, -float.MaxValue, float.MaxValue);
    }
}
