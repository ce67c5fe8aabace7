namespace Tovra.Tests.Ui;

/// <summary>
/// Tests that register, replace or take away the process-wide "WindowView" template run one at a time, so that a
/// window built in one of them never meets another's missing or stand-in template.
/// </summary>
[CollectionDefinition(Name)]
public sealed class UiResourcesCollection
{
    public const string Name = "Shared UI templates";
}
