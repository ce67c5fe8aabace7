namespace Engine.Core;

/// <summary>An asynchronous scene load: progress rises to 0.9 while loading; frames keep running meanwhile.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, int frames)
    {
        BuildIndex = buildIndex;
        FramesToLoad = Math.Max(1, frames);
    }

    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while loading, 1 once the scene is in place.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int FramesToLoad { get; }

    internal int FramesLoaded { get; set; }
}
