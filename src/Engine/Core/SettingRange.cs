namespace Engine.Core;

/// <summary>
/// Checks a number given to a component's setting: one that is not finite, or that lies outside the setting's range,
/// is refused with one warning line naming the setting, and the setting keeps the value it had.
/// </summary>
public static class SettingRange
{
    /// <summary><paramref name="value"/> when it is finite and within <paramref name="min"/>..<paramref name="max"/>; otherwise <paramref name="current"/>, with a warning.</summary>
    public static float Check(Component owner, string setting, float value, float min, float max, float current)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        var o = owner.SceneObject;
        string where = o is null ? "" : $" on \"{o.Name}\"";
        // Said in the owner's world's log, also when set between two frames.
        var sink = o?.World?.LogSink ?? Log.CurrentSink;
        sink.Write(new LogLine(LogLevel.Warning, $"{owner.GetType().Name}{where}: {setting} {value} is refused (it takes {min} to {max}); it stays {current}."));
        return current;
    }
}
