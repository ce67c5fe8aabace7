using System.Collections;
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Settings are public fields whose defaults the constructor sets; scene
/// data may replace them. The world calls the hooks below at fixed moments (see docs/ARCHITECTURE.md):
/// created → enabled → started → every frame / after every frame / every physics step → disabled → destroyed.
/// </summary>
public abstract class Component : IDestroyable
{
    private SceneObject _sceneObject = null!;

    // The object's world, kept here as well (an object never changes world): hooks that read the clock or a
    // service every frame then find it in the component itself, not in a field of the object's.
    private World? _world;

    // The lifecycle's flags in one byte: with the two references above it is all the base holds, so a derived
    // component's own fields start 28 bytes in, near the method table pointer that every hook call reads, and a
    // component of a few fields fits one cache line more often.
    private State _state = State.Enabled;

    [Flags]
    private enum State : byte
    {
        Enabled = 1,
        Destroyed = 2,
        Created = 4,
        EnabledHookDone = 8,
        Started = 16,
        StartQueued = 32,
    }

    private bool Has(State flag) => (_state & flag) != 0;

    private void Set(State flag, bool on) => _state = on ? _state | flag : _state & ~flag;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            _world = value.World;
        }
    }

    /// <summary>The world of the object. Reading it on a template is an error.</summary>
    public World World => _world ?? NotInWorld();

    // Kept out of the getter so that the getter stays small enough to inline on every frame path.
    private World NotInWorld() =>
        throw new InvalidOperationException($"{GetType().Name} on \"{SceneObject.Name}\" is on a template, not in a world.");

    public bool IsDestroyed
    {
        get => Has(State.Destroyed);
        internal set => Set(State.Destroyed, value);
    }

    /// <summary>The component's own enabled flag. A disabled component gets no frame, physics or contact calls.</summary>
    public bool Enabled
    {
        get => Has(State.Enabled);
        set
        {
            if (Enabled == value) return;
            Set(State.Enabled, value);
            SceneObject.World?.OnComponentEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool enabled) => Set(State.Enabled, enabled);

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && SceneObject.ActiveInHierarchy && !IsDestroyed;

    // Lifecycle state, kept by the world.
    internal bool IsCreated
    {
        get => Has(State.Created);
        set => Set(State.Created, value);
    }

    internal bool IsEnabledHookDone
    {
        get => Has(State.EnabledHookDone);
        set => Set(State.EnabledHookDone, value);
    }

    internal bool IsStarted
    {
        get => Has(State.Started);
        set => Set(State.Started, value);
    }

    internal bool IsStartQueued
    {
        get => Has(State.StartQueued);
        set => Set(State.StartQueued, value);
    }

    // ------------------------------------------------------------------ hooks

    /// <summary>The object became active for the first time (or the component was added to an active object).</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the component's first frame step; after every creation hook of the same load.</summary>
    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>Every fixed physics step (0.02 s of scaled time); <see cref="FrameTime.Delta"/> reads the fixed delta here.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    // ------------------------------------------------------------------ shortcuts

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public FrameTime Time => World.Time;

    public Vector3 Position
    {
        get => SceneObject.Position;
        set => SceneObject.Position = value;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    // ------------------------------------------------------------------ timed routines

    /// <summary>
    /// Starts a timed routine: its body runs at once, up to its first wait. It ends when its object is deactivated
    /// or destroyed, or when stopped.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    /// <summary>Stops a routine of this component; an ended routine or none does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => SceneObject.World?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time, while the component lives.</summary>
    public Routine InvokeLater(Action action, float delay) => StartRoutine(Delayed(action, delay));

    private static IEnumerator Delayed(Action action, float delay)
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        action();
    }

    // ------------------------------------------------------------------ object lifetime

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(SceneObject? target, float delay = 0f) => World.Destroy(target, delay);

    public void Destroy(Component? target) => World.Destroy(target);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
