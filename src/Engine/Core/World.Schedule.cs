using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Engine.Core;

public sealed partial class World
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly List<WorldSystem> _systems = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<WorldSystem>[] _phases = NewPhaseLists();
    private readonly List<Component> _frameList = [];
    private readonly List<Component> _afterFrameList = [];
    private readonly List<Component> _physicsList = [];
    private StartedList[] _startedLists = [];
    private IFrameEdges[] _frameEdges = [];
    private readonly int _maxPhysicsSteps;
    private bool _listsNeedCompaction;
    private float _physicsAccumulator;

    /// <summary>Adds a system to the phase it declares, after the systems of that phase with an equal or lower order.</summary>
    public void AddSystem(WorldSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (system.World is not null) throw new InvalidOperationException($"{system.GetType().Name} already belongs to a world.");
        var phase = system.Phase;
        if (!Enum.IsDefined(phase)) throw new ArgumentOutOfRangeException(nameof(system), $"{system.GetType().Name} declares no known phase.");
        int order = system.Order;
        system.World = this;
        system.ScheduledPhase = phase;
        system.ScheduledOrder = order;
        _systems.Add(system);
        var list = _phases[(int)phase];
        int at = list.Count;
        while (at > 0 && list[at - 1].ScheduledOrder > order) at--;
        list.Insert(at, system);
    }

    /// <summary>Adds a service's work at the edges of every frame; it runs after the edges added before it.</summary>
    internal void AddFrameEdges(IFrameEdges edges)
    {
        ArgumentNullException.ThrowIfNull(edges);
        _frameEdges = [.. _frameEdges, edges];
    }

    /// <summary>
    /// The started components that are a <typeparamref name="T"/>, the hook interface of a service (the debug
    /// view's outlines), in the order they started: the world keeps the list for the service that calls them.
    /// A destroyed component leaves it at the end of its frame; a disabled one stays, and is skipped by checking
    /// <see cref="Component.IsEnabledHookDone"/>. A service asks for its list as the world is made (the built-in
    /// systems' table), before any component starts.
    /// </summary>
    internal IReadOnlyList<Component> StartedComponents<T>() where T : class
    {
        foreach (var started in _startedLists)
            if (started is StartedList<T>) return started.Components;
        var list = new StartedList<T>();
        _startedLists = [.. _startedLists, list];
        return list.Components;
    }

    private abstract class StartedList
    {
        public readonly List<Component> Components = [];

        public abstract void Started(Component c);
    }

    private sealed class StartedList<T> : StartedList where T : class
    {
        public override void Started(Component c)
        {
            if (c is T) Components.Add(c);
        }
    }

    /// <summary>Tells the systems that a scene load has built and activated its objects.</summary>
    internal void SceneBuilt()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].OnSceneBuilt();
    }

    /// <summary>
    /// Queues work for the start of the next frame, after device input and before the frame's systems and updates.
    /// Safe to call from any thread (callbacks of libraries that run their own threads); it is the only member of
    /// the world that is. Work posted by posted work waits for the frame after; a failure is logged as an error line.
    /// </summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _posted.Enqueue(work);
    }

    private void RunPosted()
    {
        for (int n = _posted.Count; n > 0 && _posted.TryDequeue(out var work); n--)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error($"Posted work failed: {e}");
            }
        }
    }

    /// <summary>The world's systems in the order a frame runs them: phase by phase, lower orders first inside a phase.</summary>
    internal IEnumerable<WorldSystem> SystemsInRunOrder() => _phases.SelectMany(phase => phase);

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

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

    /// <summary>The frame, phase by phase (the table in docs/ARCHITECTURE.md follows this method).</summary>
    private void RunFrame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        var edges = _frameEdges;
        for (int i = 0; i < edges.Length; i++) edges[i].BeginFrame(Time);
        RunPosted();
        RunSystems(FramePhase.Input);
        RunStarts();

        RunPhysicsSteps();
        RunSystems(FramePhase.Physics);
        RunStarts();

        Dispatch<FrameHook>(_frameList);
        RunSystems(FramePhase.Frame);

        Routines.Resume();
        RunSystems(FramePhase.Routines);

        RunSystems(FramePhase.Animation);

        Dispatch<AfterFrameHook>(_afterFrameList);
        RunSystems(FramePhase.AfterFrame);

        RunSystems(FramePhase.CameraRig);
        RunSystems(FramePhase.UI);
        RunSystems(FramePhase.Audio);

        RunSystems(FramePhase.RenderExtraction);

        RunSystems(FramePhase.EndOfFrame);
        EndOfFrame();
        for (int i = 0; i < edges.Length; i++) edges[i].EndFrame();
    }

    /// <summary>Runs the systems of a phase; one that throws is logged as an error line and the next one runs.</summary>
    private void RunSystems(FramePhase phase)
    {
        var list = _phases[(int)phase];
        int i = 0;
        while (i < list.Count)
        {
            try
            {
                for (; i < list.Count; i++) list[i].Run();
            }
            catch (Exception e)
            {
                ReportFailure(list[i], e);
                i++;
            }
        }
    }

    private static void ReportFailure(WorldSystem system, Exception e) => Log.Error($"{system.GetType().Name} failed: {e}");

    private void RunPhysicsSteps()
    {
        if (Time.FrameDelta <= 0) return;
        _physicsAccumulator = FrameTime.After(_physicsAccumulator, Time.FrameDelta);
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

    private void PhysicsStep(float fixedDelta)
    {
        Time.InPhysicsStep = true;
        try
        {
            Dispatch<PhysicsHook>(_physicsList);
            var systems = _phases[(int)FramePhase.Physics];
            int i = 0;
            while (i < systems.Count)
            {
                try
                {
                    for (; i < systems.Count; i++) systems[i].PhysicsStep(fixedDelta);
                }
                catch (Exception e)
                {
                    ReportFailure(systems[i], e);
                    i++;
                }
            }

            Time.FixedTime += fixedDelta;
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }

    /// <summary>
    /// Calls one hook on every component of <paramref name="list"/> whose enable hook has run; a failure is an
    /// error line and the next component runs.
    /// </summary>
    private static void Dispatch<THook>(List<Component> list) where THook : struct, IHook
    {
        var span = CollectionsMarshal.AsSpan(list);
        int at = 0;
        while (at < span.Length)
        {
            try
            {
                DispatchFrom<THook>(span, ref at);
                return;
            }
            catch (Exception e)
            {
                ReportFailure(span[at], e);
                at++;
            }
        }
    }

    /// <summary>
    /// The loop of <see cref="Dispatch{THook}"/>, from <paramref name="at"/> to the end. It is kept out of the try
    /// block so that its index stays in a register: a local that the handler reads is written to memory on every
    /// change and read back from there, one load waiting on a store per component. Here the index is only written
    /// out for the handler, and the hook, a struct type argument, compiles to a direct call. Each turn asks for the
    /// component <see cref="FetchDistance"/> places on to be brought in (<see cref="FetchAhead"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DispatchFrom<THook>(Span<Component> span, ref int at) where THook : struct, IHook
    {
        int start = at;
        var rest = span[start..];
        for (int i = 0; i < rest.Length; i++)
        {
            at = start + i;
            if (i + FetchDistance < rest.Length) FetchAhead(ref rest[i + FetchDistance]);
            var c = rest[i];
            if (c.IsEnabledHookDone) default(THook).Call(c);
        }
    }

    /// <summary>How many components ahead of the one it calls the hook loop asks for.</summary>
    private const int FetchDistance = 16;

    /// <summary>
    /// Asks the processor to bring in the first cache line of the component in <paramref name="slot"/>, without
    /// waiting for it. A hook list is read in order, but its components lie wherever they were made, among their
    /// objects' other data, so the processor cannot guess the next one, and without the hint every call waits for
    /// its component's line (its type, its flags and a small component's own fields). A hint changes no data and
    /// never faults, so an address that a collection has since made stale does no harm. Processors without the
    /// instruction skip it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void FetchAhead(ref Component slot)
    {
        if (Sse.IsSupported) Sse.Prefetch0((void*)Unsafe.As<Component, nint>(ref slot));
    }

    private interface IHook
    {
        void Call(Component c);
    }

    private readonly struct FrameHook : IHook
    {
        public void Call(Component c) => c.OnFrame();
    }

    private readonly struct AfterFrameHook : IHook
    {
        public void Call(Component c) => c.OnAfterFrame();
    }

    private readonly struct PhysicsHook : IHook
    {
        public void Call(Component c) => c.OnPhysicsStep();
    }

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
                var hooks = ComponentHooks.Of(c.GetType());
                if (hooks.Frame) _frameList.Add(c);
                if (hooks.AfterFrame) _afterFrameList.Add(c);
                if (hooks.Physics) _physicsList.Add(c);
                foreach (var started in _startedLists) started.Started(c);
                Call(c, static x => x.OnStarted());
            }
        }
    }

    /// <summary>Due delayed destroys, the queued destroys, a pending scene load, then the destroys made by it.</summary>
    private void EndOfFrame()
    {
        QueueDueDestroys();
        FlushDestroys();
        Scenes.EndOfFrame();
        FlushDestroys();
        CompactLists();
    }

    private void CompactLists()
    {
        if (!_listsNeedCompaction) return;
        _listsNeedCompaction = false;
        _frameList.RemoveAll(static c => c.IsDestroyed);
        _afterFrameList.RemoveAll(static c => c.IsDestroyed);
        _physicsList.RemoveAll(static c => c.IsDestroyed);
        foreach (var started in _startedLists) started.Components.RemoveAll(static c => c.IsDestroyed);
    }

    private static List<WorldSystem>[] NewPhaseLists()
    {
        var lists = new List<WorldSystem>[PhaseCount];
        for (int i = 0; i < lists.Length; i++) lists[i] = [];
        return lists;
    }
}
