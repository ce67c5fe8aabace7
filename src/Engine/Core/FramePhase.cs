namespace Engine.Core;

/// <summary>
/// The phases of one frame, in the order the world runs them. Each world system belongs to one phase; inside a
/// phase, systems run by their order, then in the order they were added.
/// </summary>
public enum FramePhase
{
    /// <summary>Time, device input, posted work, pointer routing, player-input messages, then pending starts.</summary>
    Input,

    /// <summary>
    /// Each fixed step: the components' physics hooks, then the physics-phase systems (the simulation and its
    /// contacts); after the steps, pending starts.
    /// </summary>
    Physics,

    /// <summary>The components' frame hooks.</summary>
    Frame,

    /// <summary>Timed routines and delayed calls.</summary>
    Routines,

    Animation,

    /// <summary>The components' after-frame hooks.</summary>
    AfterFrame,

    CameraRig,

    /// <summary>Screen UI: input handling and layout.</summary>
    UI,

    Audio,

    /// <summary>What a renderer reads is gathered: the debug view's outlines, the UI draw list.</summary>
    RenderExtraction,

    /// <summary>
    /// The end-of-frame systems, then deferred destroys (due delayed ones included), a pending scene load, then the
    /// destroys made by it.
    /// </summary>
    EndOfFrame,
}
