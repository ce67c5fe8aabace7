namespace Engine.Audio;

/// <summary>
/// A sound held in memory: samples in -1..1, interleaved when there is more than one channel. Generated in code or
/// loaded by the host; an audio output plays it.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill the last frame of every channel.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public float[] Samples { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)FrameCount / SampleRate;
}
