namespace Engine.Core;

/// <summary>A service of the world that takes part in the frame loop (physics, audio...).</summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>At the start of the frame, after time and device input, before any component runs.</summary>
    public virtual void BeforeFrame()
    {
    }

    public virtual void PhysicsStep(float fixedDelta)
    {
    }

    public virtual void OnFrame()
    {
    }

    public virtual void OnAfterFrame()
    {
    }

    public virtual void OnObjectDestroyed(SceneObject obj)
    {
    }
}
