using Engine.Core;

namespace QuesselFirstPersonController;

/// <summary>
/// Marks the scene's one pointer-event object. The platform routes pointer events to screen UI on its own, so this
/// carries no behaviour: the touch overlay makes one only when the scene has none, so a scene holds at most one.
/// </summary>
public sealed class UiEventSystem : Component
{
}
