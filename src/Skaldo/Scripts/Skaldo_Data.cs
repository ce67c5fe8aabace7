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

    /// <summary>Whether some entry is named <paramref name="surfaceName"/> (ordinal, case-sensitive).</summary>
    internal bool Holds(string surfaceName)
    {
        foreach (var surface in surfaces)
            if (string.Equals(surface.name, surfaceName, StringComparison.Ordinal)) return true;
        return false;
    }
}
