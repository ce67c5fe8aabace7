namespace Engine.Core;

/// <summary>
/// A service's work at the two edges of every frame, outside its phases (device input taken in as the frame
/// begins). The world calls the edges it was given in the order they were added (<see cref="World.AddFrameEdges"/>).
/// </summary>
internal interface IFrameEdges
{
    /// <summary>After the clock has moved on, before posted work and the input phase's systems.</summary>
    void BeginFrame(FrameTime time);

    /// <summary>After the end-of-frame work: the deferred destroys and a pending scene load.</summary>
    void EndFrame()
    {
    }
}
