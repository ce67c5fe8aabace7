using Engine.Core;

namespace Engine.Physics;

/// <summary>A world's physics.</summary>
public static class WorldPhysics
{
    extension(World world)
    {
        /// <summary>Rigid bodies, colliders, contacts and physics queries.</summary>
        public PhysicsWorld Physics => world.ServiceState(static () => new PhysicsWorld());
    }
}
