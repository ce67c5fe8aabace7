namespace Engine.Audio;

/// <summary>
/// One sounding of a clip started on an audio output, to change or stop it later. Ids are positive and not reused
/// by the output that gave them; the default handle is no voice.
/// </summary>
public readonly record struct VoiceHandle(int Id)
{
    internal bool IsNone => Id == 0;
}
