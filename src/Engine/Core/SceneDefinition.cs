namespace Engine.Core;

/// <summary>A scene: its name and the scene data that builds its objects into a world.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);
