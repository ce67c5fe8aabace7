namespace Engine.Core;

/// <summary>What a world is made with; every value has a default.</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Where the world's log lines go while it runs; none: the thread's current sink.</summary>
    public ILogSink? LogSink { get; init; }

    public SceneRegistry? Scenes { get; init; }

    /// <summary>Largest number of physics steps in one frame; time beyond it is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;

    /// <summary>Seconds of scaled time between physics steps (<see cref="FrameTime.FixedDelta"/>).</summary>
    public float FixedDelta { get; init; } = FrameTime.DefaultFixedDelta;

    /// <summary>Longest scaled frame the world accepts (<see cref="FrameTime.MaximumDelta"/>).</summary>
    public float MaximumDelta { get; init; } = FrameTime.DefaultMaximumDelta;

    /// <summary>The wall clock for dates (UTC); none: the system clock. Tests give a fixed one.</summary>
    public Func<DateTime>? UtcClock { get; init; }

    /// <summary>Frames that an asynchronous scene load takes before its scene is swapped in.</summary>
    public int AsyncLoadFrames { get; init; } = 10;

    // What services hang on the options from their own namespaces (the preference store), one slot per state type
    // as in the world's service state: a world made with these options starts with it. Copied on write, so that
    // options made from these with `with` leave them alone.
    private object?[] _serviceState = [];

    /// <summary>The state of type <typeparamref name="T"/> a world made with these options starts with; none: it makes its own.</summary>
    internal T? ServiceState<T>() where T : class
    {
        int slot = World.ServiceSlot<T>.Index;
        return slot < _serviceState.Length ? (T?)_serviceState[slot] : null;
    }

    internal void SetServiceState<T>(T? state) where T : class
    {
        int slot = World.ServiceSlot<T>.Index;
        var states = new object?[Math.Max(_serviceState.Length, slot + 1)];
        _serviceState.CopyTo(states, 0);
        states[slot] = state;
        _serviceState = states;
    }

    /// <summary>A world's own copy of the state given here.</summary>
    internal object?[] CopyServiceState() => _serviceState.Length == 0 ? [] : (object?[])_serviceState.Clone();
}
