using System.Globalization;
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Checks a number given to a component's setting: one that is not finite, or that lies outside the setting's range,
/// is refused with one warning line naming the setting, and the setting keeps the value it had.
/// </summary>
internal static class SettingRange
{
    /// <summary><paramref name="value"/> when it is finite and within <paramref name="min"/>..<paramref name="max"/>; otherwise <paramref name="current"/>, with a warning.</summary>
    public static float Check(Component owner, string setting, float value, float min, float max, float current)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Refuse(owner, setting, Text(value), $"it takes {Text(min)} to {Text(max)}", Text(current));
        return current;
    }

    /// <summary><paramref name="value"/> when it is finite and at least <paramref name="min"/>; otherwise <paramref name="current"/>, with a warning.</summary>
    public static float AtLeast(Component owner, string setting, float value, float min, float current)
    {
        if (float.IsFinite(value) && value >= min) return value;
        Refuse(owner, setting, Text(value), $"it takes finite numbers of at least {Text(min)}", Text(current));
        return current;
    }

    /// <summary><paramref name="value"/> when it is finite; otherwise <paramref name="current"/>, with a warning.</summary>
    public static float Check(Component owner, string setting, float value, float current)
    {
        if (float.IsFinite(value)) return value;
        Refuse(owner, setting, Text(value), "it takes finite numbers", Text(current));
        return current;
    }

    /// <summary><paramref name="value"/> when its three parts are finite; otherwise <paramref name="current"/>, with a warning.</summary>
    public static Vector3 Check(Component owner, string setting, Vector3 value, Vector3 current)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return value;
        Refuse(owner, setting, Text(value), "it takes finite numbers", Text(current));
        return current;
    }

    private static void Refuse(Component owner, string setting, string value, string takes, string current)
    {
        var o = owner.SceneObject;
        string where = o is null ? "" : $" on \"{o.Name}\"";
        // Said in the owner's world's log, also when set between two frames.
        var sink = o?.World?.LogSink ?? Log.CurrentSink;
        sink.Write(new LogLine(LogLevel.Warning, $"{owner.GetType().Name}{where}: {setting} {value} is refused ({takes}); it stays {current}."));
    }

    private static string Text(float f) => f.ToString(CultureInfo.CurrentCulture);

    private static string Text(Vector3 v) => v.ToString();
}
