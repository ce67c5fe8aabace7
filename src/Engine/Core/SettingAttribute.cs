namespace Engine.Core;

/// <summary>
/// Marks a non-public field as a setting: copied with its object like a public field. Public fields are settings
/// already. <see cref="Key"/> names the field in data files where it differs from the field's own name (the
/// field behind a property that data files know by the property's name).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute
{
    public string? Key { get; init; }
}
