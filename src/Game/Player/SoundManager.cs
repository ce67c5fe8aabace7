using Engine.Audio;
using Engine.Core;

namespace Game.Player;

/// <summary>
/// The scene's one holder of the hammer, explosion and car sounds. The car's pedal buttons set and clear the pedal
/// flags; while either is held the car sound is started every frame, and so restarts from its beginning each frame,
/// and it stops in the first frame in which neither is held.
/// </summary>
public class SoundManager : Component
{
    public static SoundManager? Instance => InstanceTable.OfCurrent<SoundManager>();

    public SoundSource? hammerSound;
    public SoundSource? explosionSound;
    public SoundSource? CarSound;
    private bool wPresed;
    private bool sPresed;

    protected override void OnCreated() => World.Instances.Publish(this);

    protected override void OnFrame()
    {
        if (wPresed || sPresed) CarSound?.Play();
        else CarSound?.Stop();
    }

    /// <summary>Plays <paramref name="source"/> unless it is already playing.</summary>
    public void PlaySound(SoundSource source)
    {
        if (!source.IsPlaying) source.Play();
    }

    public void Wpresed() => wPresed = true;

    public void WDown() => wPresed = false;

    public void SPresed() => sPresed = true;

    public void Sdown() => sPresed = false;
}
