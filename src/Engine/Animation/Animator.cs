using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationController"/> on its object: keeps the controller's parameter values, takes the
/// transitions they allow, moves the object and its descendants by the current state's clip and calls the clip's
/// events on the components of its object. It runs in the animation phase of the frame, after the frame hooks and
/// routines, on scaled time.
/// </summary>
/// <remarks>
/// A disabled animator (or one on an inactive object) holds its pose where it is, fires no events and takes no
/// transitions; parameter writes are kept and count once it runs again, where it goes on from the state it was in.
/// Writes to a parameter the controller does not have, or of the other kind, change nothing and are reported once
/// per name as a warning.
/// </remarks>
public sealed class Animator : Component
{
    /// <summary>The controller played; a change takes effect at the next write or frame, from its default state.</summary>
    public AnimationController? Controller;

    private AnimationController? _bound;
    private bool[] _values = [];
    private AnimationState? _state;
    private float _time;
    private bool _entering;
    private SceneObject?[]?[] _targets = [];
    private Dictionary<string, ClipEventReceiver[]>? _receivers;
    private int _receiversComponentCount;
    private HashSet<string>? _reported;
    private AnimationSystem? _system;

    /// <summary>The state being played; none without a controller or before the controller has a state.</summary>
    public AnimationState? CurrentState
    {
        get
        {
            Bind();
            return _state;
        }
    }

    /// <summary>Seconds the current state has played (counting every loop).</summary>
    internal float StateTime => _state is null ? 0 : _time;

    /// <summary>Played share of the current state's clip: 0 at its start, 1 at its end, above 1 after loops.</summary>
    internal float NormalizedTime => _state is null ? 0 : Normalized(_state, _time);

    internal bool IsInState(string name) => CurrentState?.Name == name;

    public void SetBool(string name, bool value) => Write(name, AnimationParameterKind.Bool, value);

    /// <summary>Sets the trigger; it stays set until a transition that waits for it fires or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, AnimationParameterKind.Trigger, true);

    internal void ResetTrigger(string name) => Write(name, AnimationParameterKind.Trigger, false);

    /// <summary>The bool's value; false for a name the controller does not have.</summary>
    public bool GetBool(string name) => Read(name, AnimationParameterKind.Bool);

    /// <summary>Whether the trigger is set and waiting for a transition.</summary>
    internal bool IsTriggerSet(string name) => Read(name, AnimationParameterKind.Trigger);

    protected internal override void OnEnabled()
    {
        _system ??= AnimationSystem.For(World);
        _system.Add(this);
    }

    protected internal override void OnDisabled() => _system?.Remove(this);

    /// <summary>One frame: a transition if one is due, then the clip's time, its events and its pose.</summary>
    internal void Advance(float delta)
    {
        Bind();
        if (_state is null) return;
        if (TryTransition()) return;
        if (_entering)
        {
            _entering = false;
            FireEvents(-1f, 0f);
        }
        else
        {
            float before = _time;
            _time += delta * _state.Speed;
            if (!_state.Loop && _state.Clip is { } clip && _time > clip.Length) _time = clip.Length;
            FireEvents(before, _time);
        }

        if (IsActiveAndEnabled) ApplyPose();
    }

    private bool TryTransition()
    {
        var next = FirstDue(_bound!.FromAnyState) ?? FirstDue(_state!.Transitions);
        if (next is null) return false;
        var used = next.Triggers;
        for (int i = 0; i < used.Count; i++) _values[used[i]] = false;
        Enter(next.To);
        _entering = false;
        FireEvents(-1f, 0f);
        if (IsActiveAndEnabled) ApplyPose();
        return true;
    }

    private AnimationTransition? FirstDue(IReadOnlyList<AnimationTransition> transitions)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.ExitTime is { } exit && Normalized(_state!, _time) < exit) continue;
            if (!Holds(t)) continue;
            return t;
        }

        return null;
    }

    private bool Holds(AnimationTransition t)
    {
        var bools = t.Bools;
        for (int i = 0; i < bools.Count; i++)
            if (_values[bools[i].Parameter] != bools[i].Value) return false;
        var triggers = t.Triggers;
        for (int i = 0; i < triggers.Count; i++)
            if (!_values[triggers[i]]) return false;
        return true;
    }

    private static float Normalized(AnimationState state, float time) =>
        state.Clip is { Length: > 0 } clip ? time / clip.Length : 1f;

    private void Enter(AnimationState state)
    {
        _state = state;
        _time = 0;
        _entering = true;
    }

    /// <summary>Calls the events whose time lies after <paramref name="before"/> and up to <paramref name="now"/>, in played seconds.</summary>
    private void FireEvents(float before, float now)
    {
        if (_state!.Clip is not { } clip || clip.Events.Count == 0) return;
        var events = clip.Events;
        float length = clip.Length;
        if (!_state.Loop || length <= 0)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if (t > before && t <= now && !Fire(events[i])) return;
            }

            return;
        }

        int first = before < 0 ? 0 : (int)MathF.Floor(before / length);
        int last = (int)MathF.Floor(now / length);
        for (int cycle = first; cycle <= last; cycle++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = cycle * length + events[i].Time;
                if (t > before && t <= now && !Fire(events[i])) return;
            }
        }
    }

    /// <summary>Calls one event on its receivers; false once the animator has stopped running (an event may disable it).</summary>
    private bool Fire(ClipEvent e)
    {
        var receivers = Receivers(e.Operation);
        for (int i = 0; i < receivers.Length; i++)
        {
            receivers[i].Call(e.Operation);
            if (!IsActiveAndEnabled) return false;
        }

        return IsActiveAndEnabled;
    }

    /// <summary>The operations of that name on the object's components, looked up once per name (again if components were added or removed).</summary>
    private ClipEventReceiver[] Receivers(string operation)
    {
        int count = SceneObject.Components.Count;
        if (_receivers is null || _receiversComponentCount != count)
        {
            _receivers = new Dictionary<string, ClipEventReceiver[]>(StringComparer.Ordinal);
            _receiversComponentCount = count;
        }

        if (_receivers.TryGetValue(operation, out var found)) return found;
        found = ClipEventReceiver.Find(SceneObject, operation);
        _receivers[operation] = found;
        if (found.Length == 0)
            Log.Warning($"Animation event \"{operation}\" of \"{_state?.Clip?.Name}\" finds no operation on \"{SceneObject.Name}\".");
        return found;
    }

    private void ApplyPose()
    {
        if (_state!.Clip is not { } clip || clip.Curves.Count == 0) return;
        if (_state.Index >= _targets.Length) Array.Resize(ref _targets, _bound!.States.Count);
        var targets = _targets[_state.Index] ??= ResolveTargets(clip);
        float length = clip.Length;
        float t = _state.Loop && length > 0 ? _time % length : MathF.Min(_time, length);
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var target = targets[i];
            if (!target.IsAlive()) continue;
            var curve = curves[i];
            var v = curve.Sample(t);
            switch (curve.Channel)
            {
                case CurveChannel.Position:
                    target!.LocalPosition = new(v.X, v.Y, v.Z);
                    break;
                case CurveChannel.Rotation:
                    target!.LocalRotation = new(v.X, v.Y, v.Z, v.W);
                    break;
                default:
                    target!.LocalScale = new(v.X, v.Y, v.Z);
                    break;
            }
        }
    }

    private SceneObject?[] ResolveTargets(AnimationClip clip)
    {
        var targets = new SceneObject?[clip.Curves.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            string path = clip.Curves[i].Path;
            targets[i] = path.Length == 0 ? SceneObject : SceneObject.Find(path);
        }

        return targets;
    }

    /// <summary>Takes up a newly set controller: its parameters at their initial values, its default state.</summary>
    private void Bind()
    {
        if (ReferenceEquals(_bound, Controller)) return;
        _bound = Controller;
        _state = null;
        _targets = [];
        _values = [];
        if (_bound is null) return;
        var parameters = _bound.Parameters;
        _values = new bool[parameters.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = parameters[i].Initial;
        _targets = new SceneObject?[]?[_bound.States.Count];
        if (_bound.DefaultState is { } first) Enter(first);
    }

    private void Write(string name, AnimationParameterKind kind, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Bind();
        int i = _bound?.IndexOf(name, kind) ?? -1;
        if (i >= 0) _values[i] = value;
        else Report(name, kind);
    }

    private bool Read(string name, AnimationParameterKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        Bind();
        int i = _bound?.IndexOf(name, kind) ?? -1;
        return i >= 0 && _values[i];
    }

    private void Report(string name, AnimationParameterKind kind)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_bound is null || !_reported.Add(name)) return;
        Log.Warning($"The animator on \"{SceneObject.Name}\" has no {kind.ToString().ToLowerInvariant()} parameter \"{name}\".");
    }
}
