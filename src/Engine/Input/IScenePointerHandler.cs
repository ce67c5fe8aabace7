namespace Engine.Input;

/// <summary>
/// A component that takes the pointer on 3D objects: the scene pointer casts a ray from the main camera through the
/// pointer and hands its events to the handlers of the object hit, or of its nearest ancestor that has one. Every
/// enabled handler on that object hears them. The object needs a collider (its own or a child's) to be hit.
/// </summary>
public interface IScenePointerHandler
{
    /// <summary>The pointer came over the object.</summary>
    void OnPointerEnter(in ScenePointerEvent e)
    {
    }

    /// <summary>The pointer left the object (another object, empty space, screen UI, or a locked pointer).</summary>
    void OnPointerLeave(in ScenePointerEvent e)
    {
    }

    /// <summary>A button went down over the object.</summary>
    void OnPointerPress(in ScenePointerEvent e)
    {
    }

    /// <summary>The button went up over the same object it went down on.</summary>
    void OnPointerClick(in ScenePointerEvent e)
    {
    }
}
