using Engine.Core;

namespace Engine.Services;

/// <summary>A world's preferences, given when the world is made.</summary>
public static class WorldPreferences
{
    extension(World world)
    {
        /// <summary>The store the world's preferences are read from and saved to; kept in memory unless its options gave one.</summary>
        public PreferenceStore Preferences => world.ServiceState(static () => PreferenceStore.InMemory());
    }

    extension(WorldOptions options)
    {
        /// <summary>The preference store of a world made with these options; none: one kept in memory only.</summary>
        public PreferenceStore? Preferences
        {
            get => options.ServiceState<PreferenceStore>();
            set => options.SetServiceState(value);
        }
    }
}
