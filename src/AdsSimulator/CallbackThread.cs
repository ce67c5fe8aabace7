namespace AdsSimulator;

/// <summary>Where the simulated ads raise their callbacks and events.</summary>
public enum CallbackThread
{
    /// <summary>At the start of a later frame, on the frame loop.</summary>
    FrameLoop,

    /// <summary>On a worker thread, outside the frame loop.</summary>
    Background,
}
