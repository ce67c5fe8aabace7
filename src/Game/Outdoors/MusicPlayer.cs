using Engine.Core;

namespace Game.Outdoors;

/// <summary>
/// Keeps one music object alive across scene loads: the first player to start survives every later load, and each
/// later one (the menu's own, when the menu is loaded again) removes its object as it starts. The music itself plays
/// from a sound source on the same object.
/// </summary>
public class MusicPlayer : Component
{
    /// <summary>How many music players existed when this one started.</summary>
    public int amountOfMusicPlayer;

    protected override void OnStarted()
    {
        // Players already on their way out do not count: two that start in the same frame leave exactly one.
        amountOfMusicPlayer = 0;
        foreach (var player in World.FindAll<MusicPlayer>())
            if (!player.SceneObject.IsDestroyPending) amountOfMusicPlayer++;
        if (amountOfMusicPlayer > 1)
        {
            // Hidden at once, so that its music never starts over the one that plays on.
            SceneObject.SetActive(false);
            World.Destroy(SceneObject);
        }
        else World.KeepAcrossLoads(SceneObject);
    }
}
