namespace Engine.Core;

/// <summary>The scenes of the app in build order: index 0 is loaded first.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> _scenes = [];

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    public int Count => _scenes.Count;

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Add(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"A scene named \"{name}\" is already registered.");
        _scenes.Add(new SceneDefinition(name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public SceneDefinition? Get(int index) => index >= 0 && index < _scenes.Count ? _scenes[index] : null;
}
