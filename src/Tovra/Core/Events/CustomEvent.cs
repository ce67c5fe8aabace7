namespace Tovra.Core.Events;

/// <summary>
/// Anything that travels on an <see cref="EventBus"/>. Listeners tell messages apart by class, and a subclass always
/// counts as its base. An event's text is its full class name.
/// </summary>
public abstract class CustomEvent
{
}
