namespace Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerHits
{
    /// <summary>What <see cref="PhysicsWorld.HitTriggersByDefault"/> says (on unless changed).</summary>
    Default,
    Ignore,
    Hit,
}
