namespace Engine.Audio;

/// <summary>A volume as every output applies it.</summary>
internal static class AudioVolume
{
    /// <summary>0..1; 0 for a value that is not a number or is infinite.</summary>
    public static float Clamp(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
}
