using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Screen UI that takes the pointer: something that can tell whether a screen point falls on it and receives the
/// pointer's down, move and up there. Registered with <c>world.PointerRouter</c>.
/// </summary>
internal interface IPointerLayer
{
    /// <summary>Higher is on top. Read when the layer is registered; among equal orders the later one is on top.</summary>
    int Order { get; }

    /// <summary>The point (screen pixels, origin bottom-left, y up) falls on something of this layer that takes the pointer.</summary>
    bool HitTest(Vector2 screenPoint);

    void OnPointer(in PointerEvent e);

    /// <summary>
    /// The point falls on something that shares the pointer with the 3D objects behind it (a full-screen backdrop):
    /// the layer still gets the pointer there, and the scene pointer (<see cref="ScenePointer"/>) too.
    /// </summary>
    bool SharesWithScene(Vector2 screenPoint) => false;
}
