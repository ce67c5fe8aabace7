namespace Engine.Desktop.Tests;

/// <summary>Tests that open the window: the graphics library holds one window per process, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
