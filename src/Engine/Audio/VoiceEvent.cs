using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// What happened to a voice on a recording output: started, changed or stopped, with the clip's name and the
/// voice's settings after the event (a stop keeps the last ones).
/// </summary>
/// <param name="Time">The world's unscaled time of the frame.</param>
/// <param name="Frame">The frame it happened in.</param>
public readonly record struct VoiceEvent(
    VoiceEventKind Kind, VoiceHandle Voice, string Clip, bool Loop, float Volume, float Pitch, Vector3? Position, float Time, int Frame);
