namespace Engine.Audio;

/// <summary>A pitch (playback speed) as every output and the world's clock apply it.</summary>
internal static class AudioPitch
{
    /// <summary>Three times as fast, about a twelfth and a half up: the fastest a voice plays.</summary>
    public const float Maximum = 3f;

    /// <summary>0..<see cref="Maximum"/>, 0 holding the voice where it is; 1 for a value that is not a number or is infinite.</summary>
    public static float Clamp(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0f, Maximum) : 1f;
}
