using System.Globalization;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The check at a physics component's boundary: a setting that is not a finite number, or lies outside its range,
/// is refused with one warning line naming it, and the component keeps the value it had.
/// </summary>
internal static class SettingGuard
{
    public static bool Accept(Component owner, string setting, float value, float min = float.MinValue, float max = float.MaxValue,
        bool aboveMin = false)
    {
        bool inRange = float.IsFinite(value) && (aboveMin ? value > min : value >= min) && value <= max;
        if (!inRange) Refuse(owner, setting, value.ToString(CultureInfo.InvariantCulture));
        return inRange;
    }

    public static bool Accept(Component owner, string setting, Vector3 value)
    {
        bool finite = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
        if (!finite) Refuse(owner, setting, value.ToString(null, CultureInfo.InvariantCulture));
        return finite;
    }

    private static void Refuse(Component owner, string setting, string value)
    {
        var o = owner.SceneObject;
        string text = $"{owner.GetType().Name}.{setting}{(o is null ? "" : $" of \"{o.Name}\"")} refused: {value} is out of range; it keeps its value.";
        // Written into the world's log also when the setting is written from outside its frames.
        if (o?.World is { } world)
        {
            using var scope = world.Enter();
            Log.Warning(text);
        }
        else
        {
            Log.Warning(text);
        }
    }
}
