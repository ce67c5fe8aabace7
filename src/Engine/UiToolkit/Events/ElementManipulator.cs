using Engine.UiToolkit.Elements;

namespace Engine.UiToolkit.Events;

/// <summary>
/// A piece of pointer behaviour attached to one element, its target: attaching registers its handlers on the
/// target, detaching removes them. Its <see cref="Filters"/> say which presses and releases it acts on.
/// </summary>
public abstract class ElementManipulator
{
    public Element? Target { get; private set; }

    /// <summary>The presses and releases this manipulator acts on; one match is enough.</summary>
    public List<PointerFilter> Filters { get; } = [];

    /// <summary>Whether <paramref name="e"/> matches one of the <see cref="Filters"/>.</summary>
    public bool CanHandle(PointerInput e)
    {
        foreach (var f in Filters)
            if (f.Matches(e)) return true;
        return false;
    }

    /// <summary>Register the handlers on <see cref="Target"/>.</summary>
    protected abstract void OnAttached();

    /// <summary>Remove the handlers from <see cref="Target"/> (still set while this runs).</summary>
    protected abstract void OnDetached();

    internal void SetTarget(Element? target)
    {
        if (Target is not null) OnDetached();
        Target = target;
        if (target is not null) OnAttached();
    }
}
