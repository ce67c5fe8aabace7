namespace Engine.Animation;

/// <summary>
/// A switch to another state, taken at once when all its conditions hold: each bool it names has the wanted value,
/// each trigger it names is set and, with an exit time, the state has played that much of its clip. Taking it uses up
/// the triggers it names. A transition without conditions or exit time is taken as soon as it is checked.
/// </summary>
public sealed class AnimationTransition
{
    private readonly AnimationController _controller;
    private readonly List<(int Parameter, bool Value)> _bools = [];
    private readonly List<int> _triggers = [];

    internal AnimationTransition(AnimationController controller, AnimationState to)
    {
        _controller = controller;
        To = to;
    }

    public AnimationState To { get; }

    /// <summary>Played share of the clip (1: its end; above 1 for a later loop) before which it is not taken; none: any time.</summary>
    public float? ExitTime { get; private set; }

    internal IReadOnlyList<(int Parameter, bool Value)> Bools => _bools;

    internal IReadOnlyList<int> Triggers => _triggers;

    public AnimationTransition When(string boolName, bool value)
    {
        _bools.Add((_controller.RequireParameter(boolName, AnimationParameterKind.Bool), value));
        return this;
    }

    public AnimationTransition WhenTriggered(string triggerName)
    {
        _triggers.Add(_controller.RequireParameter(triggerName, AnimationParameterKind.Trigger));
        return this;
    }

    public AnimationTransition AfterPlayed(float share = 1f)
    {
        if (!float.IsFinite(share) || share < 0) throw new ArgumentOutOfRangeException(nameof(share), "An exit time is a finite share of the clip, 0 or more.");
        ExitTime = share;
        return this;
    }
}
