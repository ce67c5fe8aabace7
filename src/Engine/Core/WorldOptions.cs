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
}
