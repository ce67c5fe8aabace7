namespace Engine.Animation;

/// <summary>A state of a controller: the clip it plays, whether it loops, its speed and the transitions out of it.</summary>
public sealed class AnimationState
{
    private readonly List<AnimationTransition> _transitions = [];

    internal AnimationState(AnimationController controller, int index, string name, AnimationClip? clip, bool loop, float speed)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
    }

    public AnimationController Controller { get; }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>A looping state starts its clip again at the end; one that does not holds the last pose.</summary>
    public bool Loop { get; }

    public float Speed { get; }

    internal int Index { get; }

    internal IReadOnlyList<AnimationTransition> Transitions => _transitions;

    /// <summary>A transition out of this state, checked after the controller's any-state ones, in the order added.</summary>
    public AnimationTransition AddTransition(AnimationState to)
    {
        var transition = new AnimationTransition(Controller, Controller.Own(to));
        _transitions.Add(transition);
        return transition;
    }
}
