namespace Engine.Animation;

/// <summary>
/// The asset that animators play: named bool and trigger parameters, states with their clips, and the transitions
/// between states on those parameters. One controller serves every animator (and every copy) that uses it; each
/// animator keeps its own parameter values and state. The first state added is where an animator starts.
/// </summary>
public sealed class AnimationController
{
    private readonly List<AnimationState> _states = [];
    private readonly List<AnimationTransition> _fromAnyState = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimationParameter> _parameters = [];

    internal IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state every animator of this controller starts in; the first state added.</summary>
    internal AnimationState? DefaultState => _states.Count > 0 ? _states[0] : null;

    internal IReadOnlyList<AnimationParameter> Parameters => _parameters;

    internal IReadOnlyList<AnimationTransition> FromAnyState => _fromAnyState;

    public AnimationController AddBool(string name, bool initial = false) => AddParameter(name, AnimationParameterKind.Bool, initial);

    /// <summary>A trigger: set by an animator, it stays set until a transition that waits for it fires, and is used up by it.</summary>
    public AnimationController AddTrigger(string name) => AddParameter(name, AnimationParameterKind.Trigger, false);

    /// <summary>A state that plays <paramref name="clip"/> (none: holds the pose) at <paramref name="speed"/>, repeating it when it loops.</summary>
    public AnimationState AddState(string name, AnimationClip? clip, bool loop = true, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null) throw new ArgumentException($"The controller already has a state \"{name}\".", nameof(name));
        if (!float.IsFinite(speed) || speed < 0) throw new ArgumentOutOfRangeException(nameof(speed), "A state's speed is a finite number, 0 or more.");
        var state = new AnimationState(this, _states.Count, name, clip, loop, speed);
        _states.Add(state);
        return state;
    }

    /// <summary>
    /// A transition checked in every state before the state's own ones (to the state itself too, which restarts it).
    /// </summary>
    public AnimationTransition AddTransitionFromAnyState(AnimationState to)
    {
        var transition = new AnimationTransition(this, Own(to));
        _fromAnyState.Add(transition);
        return transition;
    }

    internal AnimationState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    internal int IndexOf(string name, AnimationParameterKind kind) =>
        _parameterIndex.TryGetValue(name, out int i) && _parameters[i].Kind == kind ? i : -1;

    internal int RequireParameter(string name, AnimationParameterKind kind)
    {
        int i = IndexOf(name, kind);
        if (i < 0) throw new ArgumentException($"The controller has no {kind.ToString().ToLowerInvariant()} parameter \"{name}\".", nameof(name));
        return i;
    }

    internal AnimationState Own(AnimationState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Controller != this) throw new ArgumentException($"The state \"{state.Name}\" belongs to another controller.", nameof(state));
        return state;
    }

    private AnimationController AddParameter(string name, AnimationParameterKind kind, bool initial)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"The controller already has a parameter \"{name}\".", nameof(name));
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimationParameter(name, kind, initial));
        return this;
    }
}
