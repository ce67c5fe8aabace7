using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using static Skaldo.Skaldo_Data;

namespace Skaldo;

/// <summary>
/// Plays a footstep that matches the surface under <see cref="foot"/>. A step casts a ray down from the foot; the
/// object hit (the rigid body's object, else the collider's) names its surface through a fixed name, its texture or
/// the terrain's strongest layer, tried in that order; every table entry of that name plays one clip. When none of
/// them can, the "GENERIC" entries play.
/// </summary>
public class Skaldo_Player : Component
{
    /// <summary>The entries played when no surface component names the surface.</summary>
    public const string Generic = "GENERIC";

    public SoundSource? m_AudioSource;
    public SceneObject? foot;
    public float raycastSize = 10f;
    public Skaldo_Data? data;

    protected override void OnStarted()
    {
        m_AudioSource = GetComponent<SoundSource>();
        if (foot is null) Log.Info("unassigned foot ");
    }

    /// <summary>One footstep; nothing without a foot or when the ray hits nothing.</summary>
    public void step()
    {
        if (!foot.IsAlive()) return;
        if (!World.Physics.Raycast(foot!.Position, -foot.Up, out var hit, raycastSize)) return;
        var hitObject = hit.RigidBody?.SceneObject ?? hit.SceneObject;

        // Each attempt either completes (and ends the step) or fails and hands over to the next one; clips a failed
        // attempt already started keep playing.
        if (TryPlay(hitObject, Recogniser.Fixed)) return;
        if (TryPlay(hitObject, Recogniser.Texture)) return;
        if (TryPlay(hitObject, Recogniser.Terrain)) return;
        PlayAllNamed(Generic);
    }

    /// <summary>
    /// Plays one clip of <paramref name="surfaceType"/>, never the one it played last when it has two or more, and
    /// moves the played clip into the first slot. Throws <see cref="InvalidOperationException"/> when it has no clips.
    /// </summary>
    public void playSound(SurfaceType surfaceType)
    {
        var clips = surfaceType.soundEffects;
        int n = clips.Length;
        if (n == 0) throw new InvalidOperationException($"The surface \"{surfaceType.name}\" has no clips.");
        int i = n == 1 ? 0 : World.Random.Range(1, n);
        var clip = clips[i];
        if (m_AudioSource is not null)
        {
            m_AudioSource.Clip = clip;
            m_AudioSource.PlayOnce(clip);
        }

        (clips[i], clips[0]) = (clips[0], clips[i]);
    }

    private enum Recogniser
    {
        Fixed,
        Texture,
        Terrain,
    }

    private bool TryPlay(SceneObject hitObject, Recogniser recogniser)
    {
        try
        {
            string? name = recogniser switch
            {
                Recogniser.Fixed => hitObject.GetComponent<Skaldo_SimpleSurface>()?.GetSurface(),
                Recogniser.Texture => hitObject.GetComponent<Skaldo_TagedSurface>()?.GetSurface(),
                _ => hitObject.GetComponent<Skaldo_TerrainSurface>()?.GetSurface(Position),
            };
            if (name is null) return false;
            PlayAllNamed(name);
            return true;
        }
        catch (Exception)
        {
            // Every failure of an attempt is absorbed: the next recogniser gets its turn.
            return false;
        }
    }

    /// <summary>Plays every entry named <paramref name="name"/>; an entry without clips fails the whole call.</summary>
    private void PlayAllNamed(string name)
    {
        if (data is null) return;
        foreach (var surface in data.surfaces)
            if (string.Equals(surface.name, name, StringComparison.Ordinal)) playSound(surface);
    }
}
