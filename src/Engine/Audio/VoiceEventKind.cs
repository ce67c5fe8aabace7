namespace Engine.Audio;

public enum VoiceEventKind
{
    Started,

    /// <summary>Its volume, pitch or position changed.</summary>
    Changed,

    Stopped,
}
