using Engine.UiToolkit.Elements;

namespace Engine.UiToolkit.Events;

/// <summary>Something that happened to an element, handed to the handlers on its way through the tree.</summary>
public abstract class UiEvent
{
    /// <summary>The element the event is about (for pointer events the topmost pickable element under the pointer).</summary>
    public Element? Target { get; internal set; }

    /// <summary>The element whose handler is running.</summary>
    public Element? CurrentTarget { get; internal set; }

    internal PropagationPhase Phase { get; set; }

    public bool IsPropagationStopped { get; private set; }

    /// <summary>No element after the current one gets the event; the current element's other handlers still do.</summary>
    public void StopPropagation() => IsPropagationStopped = true;
}
