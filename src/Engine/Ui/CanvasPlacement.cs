namespace Engine.Ui;

/// <summary>Where a <see cref="Canvas"/> lies: over the whole screen, or at its object's place in the 3D world.</summary>
public enum CanvasPlacement
{
    /// <summary>Over the whole screen, in front of the 3D view.</summary>
    Screen,

    /// <summary>
    /// At its object's position in the world, seen through the main camera: it always faces the camera, and its size
    /// on the screen shrinks with distance as a thing of its size in the world would.
    /// </summary>
    World,
}
