using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;

namespace Engine.Core;

/// <summary>
/// A running world: the objects of the loaded scene (and those kept across loads), the frame loop that calls
/// their components, time, input, the screen, random numbers, preferences and scene loading. One world runs on
/// one thread; hosts drive it by calling <see cref="Step"/> once per frame.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _frameList = [];
    private readonly List<Component> _afterFrameList = [];
    private readonly List<Component> _physicsList = [];
    private readonly List<Component> _debugList = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<(SceneObject Target, float At)> _delayedDestroys = [];
    private readonly List<SceneObject> _pendingActivation = [];
    private readonly List<WorldSystem> _systems = [];
    private readonly int _maxPhysicsSteps;
    private long _nextSequence;
    private int _deferDepth;
    private bool _listsNeedCompaction;
    private float _physicsAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        LogSink = options.LogSink;
        Random = new RandomSource(options.Seed);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this, options.Scenes ?? new SceneRegistry());
        Preferences = options.Preferences ?? PreferenceStore.InMemory();
        _maxPhysicsSteps = Math.Max(1, options.MaxPhysicsStepsPerFrame);
        Rendering = new RenderRegistry();
        Physics = new PhysicsWorld();
        AddSystem(Physics);
    }

    /// <summary>The world whose frame, load or copy is running on this thread, if any.</summary>
    public static World? Current => _current;

    public ILogSink? LogSink { get; }

    public FrameTime Time { get; } = new();

    public RandomSource Random { get; }

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public LayerTable Layers { get; } = new();

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>Outlines drawn over the view while the debug view is on.</summary>
    public DebugShapes Debug { get; } = new();

    /// <summary>Cameras, meshes and lights that are enabled: what a renderer draws.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>Rigid bodies, colliders, contacts and physics queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Root objects in scene order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Set by a host that wants the app to end (for example a quit button).</summary>
    public bool QuitRequested { get; set; }

    // ------------------------------------------------------------------ scope

    /// <summary>Makes this world current on the thread (log sink, random numbers) until disposed.</summary>
    public Scope Enter() => new(this);

    public readonly struct Scope : IDisposable
    {
        private readonly World? _previous;
        private readonly Log.SinkScope? _log;

        internal Scope(World world)
        {
            _previous = _current;
            _current = world;
            _log = world.LogSink is { } sink ? Log.Use(sink) : null;
        }

        public void Dispose()
        {
            _log?.Dispose();
            _current = _previous;
        }
    }

    // ------------------------------------------------------------------ systems

    public void AddSystem(WorldSystem system)
    {
        system.World = this;
        _systems.Add(system);
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    // ------------------------------------------------------------------ the frame

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        using var scope = Enter();
        IsInFrame = true;
        try
        {
            RunFrame(unscaledDelta);
        }
        finally
        {
            IsInFrame = false;
        }
    }

    /// <summary>True while <see cref="Step"/> runs; input written outside it counts for the next frame.</summary>
    public bool IsInFrame { get; private set; }

    private void RunFrame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        Rendering.DrawList.Clear();
        Input.BeginFrame(Time.UnscaledDelta);
        for (int si = 0; si < _systems.Count; si++) _systems[si].BeforeFrame();
        RunStarts();

        if (Time.FrameDelta > 0)
        {
            _physicsAccumulator += Time.FrameDelta;
            int steps = 0;
            float fixedDelta = Time.FixedDelta;
            while (_physicsAccumulator >= fixedDelta && steps < _maxPhysicsSteps)
            {
                PhysicsStep(fixedDelta);
                _physicsAccumulator -= fixedDelta;
                steps++;
            }

            if (steps == _maxPhysicsSteps && _physicsAccumulator > fixedDelta) _physicsAccumulator = 0;
        }

        RunStarts();
        Dispatch(_frameList, static c => c.OnFrame());
        for (int si = 0; si < _systems.Count; si++) _systems[si].OnFrame();
        Routines.Resume();
        Dispatch(_afterFrameList, static c => c.OnAfterFrame());
        for (int si = 0; si < _systems.Count; si++) _systems[si].OnAfterFrame();
        DrawDebug();
        EndOfFrame();
    }

    private void PhysicsStep(float fixedDelta)
    {
        Time.InPhysicsStep = true;
        try
        {
            Dispatch(_physicsList, static c => c.OnPhysicsStep());
            for (int si = 0; si < _systems.Count; si++) _systems[si].PhysicsStep(fixedDelta);
            Time.FixedTime += fixedDelta;
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }

    private static void Dispatch(List<Component> list, Action<Component> call)
    {
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (!c.IsEnabledHookDone) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                ReportFailure(c, e);
            }
        }
    }

    private void DrawDebug()
    {
        Debug.Clear();
        if (!Debug.Enabled) return;
        for (int i = 0, n = _debugList.Count; i < n; i++)
        {
            var c = _debugList[i];
            if (!c.IsEnabledHookDone) continue;
            try
            {
                c.OnDrawDebug(Debug);
            }
            catch (Exception e)
            {
                ReportFailure(c, e);
            }
        }
    }

    internal static void ReportFailure(Component c, Exception e) =>
        Log.Error($"{c.GetType().Name} on \"{c.SceneObject.Name}\" failed: {e}");

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var c in batch)
            {
                c.IsStartQueued = false;
                if (c.IsStarted || c.IsDestroyed || !c.IsEnabledHookDone) continue;
                if (c.SceneObject.IsDestroyPending) continue;
                c.IsStarted = true;
                if (c.Hooks.Frame) _frameList.Add(c);
                if (c.Hooks.AfterFrame) _afterFrameList.Add(c);
                if (c.Hooks.Physics) _physicsList.Add(c);
                if (c.Hooks.Debug) _debugList.Add(c);
                Call(c, static x => x.OnStarted());
            }
        }
    }

    private void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            float now = Time.Time;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].At > now) continue;
                var target = _delayedDestroys[i].Target;
                _delayedDestroys.RemoveAt(i);
                QueueDestroy(target);
            }
        }

        FlushDestroys();
        Scenes.EndOfFrame();
        FlushDestroys();
        CompactLists();
    }

    internal void FlushDestroys()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objects) DestroyNow(o);
            var components = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in components) DestroyComponentNow(c);
        }
    }

    private void CompactLists()
    {
        if (!_listsNeedCompaction) return;
        _listsNeedCompaction = false;
        _frameList.RemoveAll(static c => c.IsDestroyed);
        _afterFrameList.RemoveAll(static c => c.IsDestroyed);
        _physicsList.RemoveAll(static c => c.IsDestroyed);
        _debugList.RemoveAll(static c => c.IsDestroyed);
    }

    // ------------------------------------------------------------------ creating objects

    /// <summary>A new, active object at the root (or under <paramref name="parent"/>), at the origin.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name) { Sequence = _nextSequence++ };
        if (parent is not null)
        {
            if (parent.World != this) throw new InvalidOperationException($"\"{parent.Name}\" is not in this world.");
            o.AttachInitialParent(parent);
        }
        else
        {
            _roots.Add(o);
        }

        if (_deferDepth > 0)
        {
            o.IsPendingActivation = true;
            _pendingActivation.Add(o);
        }
        else
        {
            RefreshActivation(o);
        }

        return o;
    }

    /// <summary>
    /// Holds back creation and enable hooks of the objects made until the returned scope ends, so that their
    /// settings can be filled in first; then they run in creation order. Scene loads and copies use it.
    /// </summary>
    public DeferScope DeferActivation()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    public readonly struct DeferScope : IDisposable
    {
        private readonly World _world;

        internal DeferScope(World world) => _world = world;

        public void Dispose() => _world.EndDefer();
    }

    private void EndDefer()
    {
        if (--_deferDepth > 0) return;
        using var scope = Enter();
        var pending = _pendingActivation.ToArray();
        _pendingActivation.Clear();
        foreach (var o in pending) o.IsPendingActivation = false;
        var activated = new List<SceneObject>();
        foreach (var o in pending)
        {
            if (o.ActiveInHierarchy || !ShouldBeActive(o)) continue;
            MarkActive(o);
            activated.Add(o);
        }

        foreach (var o in activated) RunActivationHooks(o);
    }

    /// <summary>A copy of <paramref name="original"/> (a template or a live object) with its own pose.</summary>
    public SceneObject CreateCopy(SceneObject original) =>
        CopyInto(original, null, p => p.SetPositionAndRotation(original.Position, original.Rotation));

    /// <summary>A copy at <paramref name="position"/>, unrotated.</summary>
    public SceneObject CreateCopy(SceneObject original, Vector3 position) =>
        CopyInto(original, null, p => p.SetPositionAndRotation(position, Quaternion.Identity));

    public SceneObject CreateCopy(SceneObject original, Vector3 position, Quaternion rotation) =>
        CopyInto(original, null, p => p.SetPositionAndRotation(position, rotation));

    /// <summary>A copy placed under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public SceneObject CreateCopy(SceneObject original, SceneObject parent) => CopyInto(original, parent, null);

    /// <summary>A copy under <paramref name="parent"/> at a world pose.</summary>
    public SceneObject CreateCopy(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent) =>
        CopyInto(original, parent, p => p.SetPositionAndRotation(position, rotation));

    /// <summary>A copy of a component's object; returns the copy's matching component.</summary>
    public T CreateCopy<T>(T original, Vector3 position, Quaternion rotation) where T : Component
    {
        var copy = CreateCopy(original.SceneObject, position, rotation);
        int index = original.SceneObject.ComponentList.IndexOf(original);
        return (T)copy.ComponentList[index];
    }

    private SceneObject CopyInto(SceneObject original, SceneObject? parent, Action<SceneObject>? pose)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"\"{original.Name}\" has been destroyed and cannot be copied.");
        using var scope = Enter();
        SceneObject copy;
        using (DeferActivation())
        {
            copy = HierarchyCopier.Copy(this, original, parent);
            pose?.Invoke(copy);
        }

        return copy;
    }

    // ------------------------------------------------------------------ destroying

    /// <summary>Destroys an object and its descendants at the end of the frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (!target.IsAlive() || target!.World != this) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.Time + delay));
            return;
        }

        QueueDestroy(target);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? target)
    {
        if (!target.IsAlive() || target!.SceneObject.World != this) return;
        if (!_componentDestroyQueue.Contains(target)) _componentDestroyQueue.Add(target);
    }

    /// <summary>Destroys at once, running the hooks now (scene unloading and tests).</summary>
    public void DestroyImmediately(SceneObject target)
    {
        using var scope = Enter();
        DestroyNow(target);
    }

    private void QueueDestroy(SceneObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        foreach (var o in target.SelfAndDescendants()) o.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    private void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        var all = target.SelfAndDescendants().ToArray();
        foreach (var o in all)
        {
            o.IsDestroyPending = true;
            Routines.StopAllOn(o);
            foreach (var c in o.ComponentList.ToArray())
                if (c.IsEnabledHookDone) DisableComponent(c);
        }

        foreach (var o in all)
            foreach (var c in o.ComponentList.ToArray())
                if (c.IsCreated && !c.IsDestroyed) Call(c, static x => x.OnDestroyed());

        foreach (var o in all)
        {
            foreach (var c in o.ComponentList) c.IsDestroyed = true;
            o.IsDestroyed = true;
            o.ActiveInHierarchy = false;
            for (int si = 0; si < _systems.Count; si++) _systems[si].OnObjectDestroyed(o);
        }

        if (target.Parent is not null) target.DetachFromParent();
        else _roots.Remove(target);
        _listsNeedCompaction = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnabledHookDone) DisableComponent(c);
        if (c.IsCreated) Call(c, static x => x.OnDestroyed());
        c.IsDestroyed = true;
        c.SceneObject.ComponentList.Remove(c);
        Routines.StopAll(c);
        _listsNeedCompaction = true;
    }

    /// <summary>Keeps a root object (and its descendants) when another scene loads.</summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        if (target.Parent is not null)
        {
            Log.Warning($"\"{target.Name}\" is not a root object and cannot be kept across scene loads.");
            return;
        }

        target.KeptAcrossLoads = true;
    }

    // ------------------------------------------------------------------ activation and hooks

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void RefreshActivation(SceneObject o)
    {
        bool active = ShouldBeActive(o);
        if (active == o.ActiveInHierarchy) return;
        using var scope = Enter();
        if (active)
        {
            MarkActive(o);
            RunActivationHooks(o);
        }
        else
        {
            Deactivate(o);
        }
    }

    private static bool ShouldBeActive(SceneObject o) =>
        o.ActiveSelf && !o.IsDestroyed && !o.IsPendingActivation && (o.Parent?.ActiveInHierarchy ?? true);

    /// <summary>
    /// Marks an object and its descendants active before any of their hooks run, so that every object an activation
    /// (or a scene load) brings in can be found from the creation hooks of any of them.
    /// </summary>
    private static void MarkActive(SceneObject o)
    {
        o.ActiveInHierarchy = true;
        foreach (var child in o.ChildList)
            if (!child.ActiveInHierarchy && ShouldBeActive(child)) MarkActive(child);
    }

    /// <summary>Creation and enable hooks of an active object's components, then of its descendants, in order.</summary>
    private void RunActivationHooks(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        o.IsCreated = true;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.ActiveInHierarchy) return;
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (!c.IsCreated)
            {
                c.IsCreated = true;
                Call(c, static x => x.OnCreated());
            }

            if (o.ActiveInHierarchy && c.Enabled && !c.IsEnabledHookDone && !c.IsDestroyed) EnableComponent(c);
        }

        for (int i = 0; i < o.ChildList.Count; i++)
        {
            if (!o.ActiveInHierarchy) return;
            RunActivationHooks(o.ChildList[i]);
        }
    }

    private void Deactivate(SceneObject o)
    {
        o.ActiveInHierarchy = false;
        Routines.StopAllOn(o);
        foreach (var c in o.ComponentList.ToArray())
            if (c.IsEnabledHookDone) DisableComponent(c);
        foreach (var child in o.ChildList.ToArray())
            if (child.ActiveInHierarchy) Deactivate(child);
    }

    private void EnableComponent(Component c)
    {
        c.IsEnabledHookDone = true;
        Call(c, static x => x.OnEnabled());
        if (!c.IsStarted && !c.IsStartQueued && c.IsEnabledHookDone)
        {
            c.IsStartQueued = true;
            _startQueue.Add(c);
        }
    }

    private static void DisableComponent(Component c)
    {
        c.IsEnabledHookDone = false;
        Call(c, static x => x.OnDisabled());
    }

    private static void Call(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportFailure(c, e);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        c.Hooks = ComponentHooks.Of(c.GetType());
        c.Sequence = _nextSequence++;
        var o = c.SceneObject;
        if (!o.ActiveInHierarchy) return;
        using var scope = Enter();
        c.IsCreated = true;
        Call(c, static x => x.OnCreated());
        if (o.ActiveInHierarchy && c.Enabled && !c.IsEnabledHookDone && !c.IsDestroyed) EnableComponent(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || !c.IsCreated || c.IsDestroyed) return;
        using var scope = Enter();
        if (c.Enabled && !c.IsEnabledHookDone) EnableComponent(c);
        else if (!c.Enabled && c.IsEnabledHookDone) DisableComponent(c);
    }

    // ------------------------------------------------------------------ finding

    /// <summary>Every object of the world in scene order (depth first), active or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in root.SelfAndDescendants())
                yield return o;
    }

    /// <summary>The first component of type T on an active object (disabled components included).</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<T>() is { } t) return t;
        }

        return null;
    }

    /// <summary>All components of type T on active objects (disabled components included), in scene order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }

        return list;
    }

    /// <summary>The first active object with the tag, or none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>The first active object with the name, or none.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The enabled camera on the first active object tagged "MainCamera", or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var cam in Rendering.Cameras)
                if (cam.SceneObject.Tag == "MainCamera" && cam.IsActiveAndEnabled) return cam;
            return null;
        }
    }

    /// <summary>Destroys every object at once (the world is being closed).</summary>
    public void Clear()
    {
        using var scope = Enter();
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
    }
}
