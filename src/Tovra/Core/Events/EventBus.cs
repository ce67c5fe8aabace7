namespace Tovra.Core.Events;

/// <summary>
/// Publish and subscribe by event class. <see cref="On{T}"/> handlers get events whose class is exactly T;
/// <see cref="OnAny{T}"/> handlers get T and every class derived from it. Delivery is synchronous and re-entrant:
/// every exact handler runs first, then the any-handlers list by list, and an event published from a handler is
/// delivered completely before the outer delivery goes on.
/// </summary>
/// <remarks>
/// Handlers are identified by receiver and method (delegate equality), so a handler made again from the same
/// method unsubscribes the first one. One record per handler is kept for exact and any subscriptions together,
/// and it always names the handler's latest subscription. Callers rely on that, with its consequences: after a
/// second subscription of the same handler, an <c>Off</c> removes the later one and the earlier one stays for good;
/// after <c>On&lt;T&gt;(h)</c> and <c>OnAny&lt;T&gt;(h)</c>, <c>Off&lt;T&gt;(h)</c> drops the record without finding it
/// in the exact list, and neither subscription can be removed any more.
/// <para>
/// Changing the list that is being delivered, from one of its own handlers, stops that delivery after the running
/// handler with an <see cref="InvalidOperationException"/>; the change itself stays. During the any step, entering
/// a new any class or removing one lets the running list finish, then stops with the same error.
/// </para>
/// </remarks>
public class EventBus
{
    /// <summary>One subscription's wrapper; compared by reference, so every subscription is distinct.</summary>
    private sealed class Wrapper(Action<CustomEvent> invoke)
    {
        public readonly Action<CustomEvent> Invoke = invoke;
    }

    private sealed class AnyEntry(Type type)
    {
        public readonly Type Type = type;
        public readonly List<Wrapper> Handlers = [];
    }

    private readonly Dictionary<Type, List<Wrapper>> byType = [];

    /// <summary>
    /// Any-entries in the order their classes were entered. A removed class frees its place; the next class entered
    /// takes the most recently freed place, and is appended only when no place is free.
    /// </summary>
    private readonly List<AnyEntry?> byAnyType = [];

    private readonly Dictionary<Type, int> anyPlaces = [];
    private readonly Stack<int> freeAnyPlaces = new();

    /// <summary>Counts classes entered into and removed from the any-entries, to detect it during delivery.</summary>
    private int anyVersion;

    private readonly Dictionary<Delegate, Wrapper> lookup = [];

    /// <summary>Whether <see cref="Publish"/> writes a log line.</summary>
    public bool Logging = true;

    public void On<T>(Action<T> handler) where T : CustomEvent
    {
        if (!byType.TryGetValue(typeof(T), out var list)) byType[typeof(T)] = list = [];
        list.Add(Wrap(handler));
    }

    public void OnAny<T>(Action<T> handler) where T : CustomEvent
    {
        var entry = AnyEntryOf(typeof(T)) ?? EnterAnyClass(typeof(T));
        entry.Handlers.Add(Wrap(handler));
    }

    public void Off<T>(Action<T> handler) where T : CustomEvent
    {
        if (!lookup.Remove(handler, out var wrapper)) return;
        if (!byType.TryGetValue(typeof(T), out var list)) return;
        list.Remove(wrapper);
        if (list.Count == 0) byType.Remove(typeof(T));
    }

    public void OffAny<T>(Action<T> handler) where T : CustomEvent
    {
        if (!lookup.Remove(handler, out var wrapper)) return;
        if (AnyEntryOf(typeof(T)) is not { } entry) return;
        entry.Handlers.Remove(wrapper);
        if (entry.Handlers.Count == 0) RemoveAnyClass(entry.Type);
    }

    public void Publish(CustomEvent e)
    {
        if (Logging) LogUtil.Print(e?.ToString());
        ArgumentNullException.ThrowIfNull(e);

        var type = e.GetType();
        if (byType.TryGetValue(type, out var exact))
            foreach (var wrapper in exact) wrapper.Invoke(e);

        int version = anyVersion;
        for (int place = 0; place < byAnyType.Count; place++)
        {
            if (byAnyType[place] is not { } entry || !entry.Type.IsAssignableFrom(type)) continue;
            foreach (var wrapper in entry.Handlers) wrapper.Invoke(e);
            if (version != anyVersion)
                throw new InvalidOperationException("The any-handler classes were changed while an event was being delivered.");
        }
    }

    private Wrapper Wrap<T>(Action<T> handler) where T : CustomEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        var wrapper = new Wrapper(e => handler((T)e));
        lookup[handler] = wrapper;
        return wrapper;
    }

    private AnyEntry? AnyEntryOf(Type type) => anyPlaces.TryGetValue(type, out int place) ? byAnyType[place] : null;

    private AnyEntry EnterAnyClass(Type type)
    {
        var entry = new AnyEntry(type);
        int place;
        if (freeAnyPlaces.Count > 0)
        {
            place = freeAnyPlaces.Pop();
            byAnyType[place] = entry;
        }
        else
        {
            place = byAnyType.Count;
            byAnyType.Add(entry);
        }

        anyPlaces[type] = place;
        anyVersion++;
        return entry;
    }

    private void RemoveAnyClass(Type type)
    {
        int place = anyPlaces[type];
        anyPlaces.Remove(type);
        byAnyType[place] = null;
        freeAnyPlaces.Push(place);
        anyVersion++;
    }
}
