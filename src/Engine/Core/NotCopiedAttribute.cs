namespace Engine.Core;

/// <summary>Marks a public field as run-time state: a copy starts with the constructor's value instead.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
