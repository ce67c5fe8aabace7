namespace Engine.UiToolkit.Events;

/// <summary>Where an event is on its way through the tree when a handler sees it.</summary>
internal enum PropagationPhase
{
    /// <summary>From the root down to the target's parent, for handlers added with trickle-down.</summary>
    TrickleDown,

    /// <summary>At the target: its trickle-down handlers, then its other handlers.</summary>
    AtTarget,

    /// <summary>From the target's parent up to the root.</summary>
    BubbleUp,
}
