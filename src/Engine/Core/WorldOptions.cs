using Engine.Services;

namespace Engine.Core;

/// <summary>What a world is made with; every value has a default.</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Where the world's log lines go while it runs; none: the thread's current sink.</summary>
    public ILogSink? LogSink { get; init; }

    public SceneRegistry? Scenes { get; init; }

    public PreferenceStore? Preferences { get; init; }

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
}
