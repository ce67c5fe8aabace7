namespace Engine.Core;

/// <summary>The scene that a world shows: its name and build index.</summary>
public readonly record struct ActiveScene(string Name, int BuildIndex);
