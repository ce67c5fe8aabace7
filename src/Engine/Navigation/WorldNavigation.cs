using Engine.Core;

namespace Engine.Navigation;

/// <summary>A world's navigation.</summary>
public static class WorldNavigation
{
    extension(World world)
    {
        /// <summary>The navigation mesh of the scene and the agents walking it.</summary>
        public NavigationSystem Navigation => world.ServiceState(static () => new NavigationSystem());
    }
}
