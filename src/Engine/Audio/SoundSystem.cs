using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The world's enabled sound sources, driven in the audio phase: the voices stopped during the frame are stopped
/// on the world's output, then each source (in the order they were enabled) starts its new voices and passes on its
/// changes, then the output gets its frame update.
/// </summary>
internal sealed class SoundSystem : WorldSystem
{
    private readonly List<SoundSource> _sources = [];
    /// <summary>Room made with the world, so that the first voice stopped does not grow the list in its frame.</summary>
    private readonly List<VoiceHandle> _stops = new(16);

    public override FramePhase Phase => FramePhase.Audio;

    public IReadOnlyList<SoundSource> Sources => _sources;

    /// <summary>The world's own, installed with the built-in systems when the world was made.</summary>
    public static SoundSystem For(World world) => world.GetSystem<SoundSystem>()!;

    public void Add(SoundSource source) => _sources.Add(source);

    public void Remove(SoundSource source) => _sources.RemoveSame(source);

    /// <summary>Stops a voice on the output in this frame's audio phase.</summary>
    public void Stop(VoiceHandle voice) => _stops.Add(voice);

    public override void Run()
    {
        var output = World.AudioOutput;
        for (int i = 0; i < _stops.Count; i++) output.StopVoice(_stops[i]);
        _stops.Clear();
        float now = World.Time.UnscaledTime;
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            try
            {
                source.Drive(output, now);
            }
            catch (Exception e)
            {
                Log.Error($"Sound source on '{source.SceneObject.Name}' failed: {e}");
            }
        }

        output.Update();
    }
}
