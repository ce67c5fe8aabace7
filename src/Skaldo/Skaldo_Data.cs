using Engine.Audio;
using Engine.Core;

namespace Skaldo;

/// <summary>
/// The surface table: every entry names a surface and holds its clips. Playing a clip reorders that entry's clips,
/// and since an asset is one object for all its users, every player sharing the table sees the new order.
/// </summary>
public class Skaldo_Data : DataAsset
{
    public SurfaceType[] surfaces = [];

    /// <summary>One surface: its name (compared exactly) and its clips, the one played last in the first slot.</summary>
    [Serializable]
    public class SurfaceType
    {
        public string name = "";
        public SoundClip[] soundEffects = [];
    }

    /// <summary>The name of the first entry named <paramref name="surfaceName"/> (ordinal, case-sensitive), or none.</summary>
    internal string? Find(ReadOnlySpan<char> surfaceName)
    {
        foreach (var surface in surfaces)
            if (surfaceName.SequenceEqual(surface.name)) return surface.name;
        return null;
    }
}
