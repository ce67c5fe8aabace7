using Engine.Core;

namespace Engine.Audio;

/// <summary>Where a world's sounds go.</summary>
internal static class WorldAudio
{
    extension(World world)
    {
        /// <summary>Where sounds go: silent until a host installs its output (the sound device, or a recorder).</summary>
        internal IAudioOutput AudioOutput
        {
            get => world.ServiceState(static () => new OutputSlot()).Output;
            set => world.ServiceState(static () => new OutputSlot()).Output = value ?? throw new ArgumentNullException(nameof(value));
        }
    }

    private sealed class OutputSlot
    {
        public IAudioOutput Output = new SilentAudioOutput();
    }
}
