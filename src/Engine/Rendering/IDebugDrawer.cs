namespace Engine.Rendering;

/// <summary>
/// A component that draws outlines of what it does (its collision shape, its ground test) after every frame while
/// the debug view is on, once it has started and while it is enabled.
/// </summary>
public interface IDebugDrawer
{
    void OnDrawDebug(DebugShapes draw);
}
