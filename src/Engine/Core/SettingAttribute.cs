namespace Engine.Core;

/// <summary>
/// Marks a non-public field as a setting: copied with its object like a public field. Public fields are settings
/// already.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute;
