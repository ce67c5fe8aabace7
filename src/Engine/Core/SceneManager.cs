namespace Engine.Core;

/// <summary>
/// Loads the world's scenes. A load takes effect at the end of the frame: the objects of the old scene (except
/// those kept across loads) run their disable and destroy hooks, then the new scene's data is built and its
/// creation hooks run before any start hook.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneLoadOperation> _loading = [];
    private int? _pendingLoad;

    internal SceneManager(World world, SceneRegistry registry)
    {
        _world = world;
        Registry = registry;
    }

    internal SceneRegistry Registry { get; }

    public ActiveScene? Active { get; private set; }

    /// <summary>
    /// Why the active scene's build stopped short, as its error line says it (a refused data file is named on that
    /// one line); null when it built whole.
    /// </summary>
    public string? BuildError { get; private set; }

    /// <summary>Frames that an asynchronous load takes before its scene is swapped in (<see cref="WorldOptions.AsyncLoadFrames"/>).</summary>
    public int AsyncLoadFrames { get; internal set; } = 10;

    /// <summary>Loads by build index at the end of this frame. An unknown index is refused with an error line.</summary>
    public bool Load(int buildIndex)
    {
        using var scope = _world.Enter();
        if (!Check(buildIndex)) return false;
        _pendingLoad = buildIndex;
        return true;
    }

    public bool Load(string name)
    {
        using var scope = _world.Enter();
        int index = Registry.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene \"{name}\" cannot be loaded: no scene has that name.");
            return false;
        }

        return Load(index);
    }

    /// <summary>Starts an asynchronous load; none when the index is refused.</summary>
    public SceneLoadOperation? LoadAsync(int buildIndex)
    {
        using var scope = _world.Enter();
        if (!Check(buildIndex)) return null;
        var op = new SceneLoadOperation(buildIndex, AsyncLoadFrames);
        _loading.Add(op);
        return op;
    }

    /// <summary>Replaces the world's scene at once (hosts at start-up, tests).</summary>
    public bool LoadNow(int buildIndex)
    {
        using var scope = _world.Enter();
        if (!Check(buildIndex)) return false;
        Swap(buildIndex);
        return true;
    }

    public bool LoadNow(string name)
    {
        using var scope = _world.Enter();
        int index = Registry.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene \"{name}\" cannot be loaded: no scene has that name.");
            return false;
        }

        return LoadNow(index);
    }

    /// <summary>Loads the active scene again at the end of the frame.</summary>
    public bool Reload() => Active is { } a && Load(a.BuildIndex);

    private bool Check(int buildIndex)
    {
        if (Registry.Get(buildIndex) is not null) return true;
        Log.Error($"Scene {buildIndex} cannot be loaded: no scene has that build index (the app has {Registry.Count}).");
        return false;
    }

    internal void EndOfFrame()
    {
        for (int i = 0; i < _loading.Count; i++)
        {
            var op = _loading[i];
            op.FramesLoaded++;
            op.Progress = MathF.Min(0.9f, 0.9f * op.FramesLoaded / op.FramesToLoad);
            if (op.FramesLoaded <= op.FramesToLoad) continue;
            _loading.RemoveAt(i--);
            Swap(op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
        }

        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            Swap(index);
        }
    }

    private void Swap(int buildIndex)
    {
        var scene = Registry.Get(buildIndex)!;
        using var scope = _world.Enter();
        foreach (var root in _world.Roots.ToArray())
            if (!root.KeptAcrossLoads) _world.DestroyImmediately(root);

        Active = new ActiveScene(scene.Name, buildIndex);
        BuildError = null;
        using (_world.DeferActivation())
        {
            try
            {
                scene.Build(_world);
            }
            catch (DataFileException e)
            {
                // Bad data, not a fault of the code: which file and why, on one line.
                BuildError = $"Scene \"{scene.Name}\" cannot be built: {e.Message}";
                Log.Error(BuildError);
            }
            catch (Exception e)
            {
                BuildError = $"Scene \"{scene.Name}\" failed to build: {e.GetType().Name}: {e.Message}";
                Log.Error($"Scene \"{scene.Name}\" failed to build: {e}");
            }
        }

        _world.FlushDestroys();
        _world.SceneBuilt();
    }
}
