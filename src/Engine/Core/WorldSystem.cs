namespace Engine.Core;

/// <summary>
/// A service of the world that takes part in the frame (physics, player input, audio...). It declares its
/// <see cref="Phase"/> and, where two systems of a phase depend on each other, an <see cref="Order"/> inside it.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    internal FramePhase ScheduledPhase { get; set; }

    internal int ScheduledOrder { get; set; }

    /// <summary>The phase of the frame in which <see cref="Run"/> is called. Read once, when the system is added.</summary>
    public abstract FramePhase Phase { get; }

    /// <summary>Lower runs first inside the phase; equal orders run in the order the systems were added.</summary>
    public virtual int Order => 0;

    /// <summary>
    /// Once per frame in the system's phase, after the world's own work of that phase (the components' hooks,
    /// routines). A physics-phase system runs after the frame's fixed steps; an end-of-frame system runs before the
    /// deferred destroys, so that what it destroys goes in the same frame.
    /// </summary>
    public virtual void Run()
    {
    }

    /// <summary>Each fixed step, after the components' physics hooks; called on physics-phase systems only.</summary>
    public virtual void PhysicsStep(float fixedDelta)
    {
    }

    internal virtual void OnObjectDestroyed(SceneObject obj)
    {
    }

    /// <summary>
    /// After a scene load has built and activated its objects, before their first frame: a place for one-time work
    /// that would otherwise land on the first frames.
    /// </summary>
    internal virtual void OnSceneBuilt()
    {
    }
}
