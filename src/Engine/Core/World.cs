namespace Engine.Core;

/// <summary>
/// A running world: the objects of the loaded scene (and those kept across loads), the frame loop that calls
/// their components and systems, time, random numbers and scene loading. Services hang their own parts on it
/// (<see cref="ServiceState{T}"/>). One world runs on one thread; hosts drive it by calling <see cref="Step"/> once
/// per frame.
/// </summary>
/// <remarks>
/// The type is split by concern: the frame schedule (World.Schedule.cs), creating and copying objects
/// (World.Creation.cs), activation and hooks (World.Activation.cs), destruction (World.Destruction.cs) and finding
/// (World.Finding.cs).
/// </remarks>
public sealed partial class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<SceneObject> _roots = [];
    private long _nextSequence;
    private object?[] _serviceState = [];
    private static int _serviceSlots;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        LogSink = options.LogSink;
        Random = new RandomSource(options.Seed);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this, options.Scenes ?? new SceneRegistry());
        _serviceState = options.CopyServiceState();
        _maxPhysicsSteps = Math.Max(1, options.MaxPhysicsStepsPerFrame);
        Time.FixedDelta = Positive(options.FixedDelta, nameof(options.FixedDelta));
        Time.MaximumDelta = Positive(options.MaximumDelta, nameof(options.MaximumDelta));
        if (options.UtcClock is { } clock) Time.UtcClock = clock;
        Scenes.AsyncLoadFrames = Math.Max(1, options.AsyncLoadFrames);
        InstallBuiltInSystems(this);
    }

    /// <summary>Installs the platform's built-in systems in a world being made; the engine sets it as it loads.</summary>
    internal static Action<World> InstallBuiltInSystems { private get; set; } = static _ => { };

    /// <summary>The world whose frame, load or copy is running on this thread, or that a scope made current; if any.</summary>
    public static World? Current => _current;

    public ILogSink? LogSink { get; }

    public FrameTime Time { get; } = new();

    public RandomSource Random { get; }

    public LayerTable Layers { get; } = new();

    internal RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    /// <summary>The single instances published in this world (the static <c>Instance</c> holders rest on it).</summary>
    public InstanceTable Instances { get; } = new();

    /// <summary>Root objects in scene order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Set by a host that wants the app to end (for example a quit button).</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Makes this world current on the thread (log sink, random numbers, instances) until disposed.</summary>
    public Scope Enter() => new(this);

    /// <summary>
    /// The state a service keeps on this world (its UI resources, its enabled terrains), made by
    /// <paramref name="create"/> on first use. One world runs on one thread, so this is not locked.
    /// </summary>
    /// <remarks>Each state type has a fixed slot, so reaching a service's state is an array read, cheap on frame paths.</remarks>
    internal T ServiceState<T>(Func<T> create) where T : class
    {
        int slot = ServiceSlot<T>.Index;
        if (slot < _serviceState.Length && _serviceState[slot] is { } state) return (T)state;
        var made = create();
        if (slot >= _serviceState.Length) Array.Resize(ref _serviceState, Math.Max(slot + 1, _serviceState.Length * 2));
        _serviceState[slot] = made;
        return made;
    }

    internal static class ServiceSlot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref _serviceSlots) - 1;
    }

    /// <summary>This world made current on the thread; disposing it gives back the world that was current before.</summary>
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

    private static float Positive(float value, string name) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "must be a positive number of seconds");

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
}
