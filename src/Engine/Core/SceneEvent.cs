using System.Reflection;

namespace Engine.Core;

/// <summary>
/// An event that scene data binds: listeners are called in the order they were added. A listener bound to a
/// component's operation by name is part of the scene data and is remapped when the object is copied; plain
/// delegates added at run time are not copied.
/// </summary>
/// <remarks>
/// An invoke calls the listeners there were when it began: one added or removed by a listener counts from the next
/// invoke. That list is kept as an array made again only after a change, and a bound operation is called through a
/// delegate made when it is bound, so invoking allocates nothing.
/// </remarks>
public class SceneEvent : ICopyWithRemap
{
    private readonly List<Listener> _listeners = [];
    private Listener[]? _invoked;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action action)
    {
        _listeners.Add(new Listener(action, null, null));
        _invoked = null;
    }

    public void RemoveListener(Action action)
    {
        _listeners.RemoveAll(l => l.Action == action && l.Method is null);
        _invoked = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _invoked = null;
    }

    /// <summary>Binds the public operation <paramref name="method"/> (no arguments) of <paramref name="target"/>.</summary>
    public void Bind(object target, string method)
    {
        _listeners.Add(Listener.Bound(target, Bindings.Find(target, method, Type.EmptyTypes)));
        _invoked = null;
    }

    public void Invoke()
    {
        foreach (var l in _invoked ??= [.. _listeners])
        {
            if (l.Method is null) l.Action!();
            else if (Liveness.Exists(l.Target)) l.Action!();
        }
    }

    object ICopyWithRemap.CopyWith(Func<object?, object?> remap)
    {
        var copy = (SceneEvent)Activator.CreateInstance(GetType())!;
        foreach (var l in _listeners)
            if (l.Target is not null) copy._listeners.Add(Listener.Bound(remap(l.Target), l.Method!));
        return copy;
    }

    private sealed record Listener(Action? Action, object? Target, MethodInfo? Method)
    {
        public static Listener Bound(object? target, MethodInfo method) =>
            new(target is null ? null : method.CreateDelegate<Action>(target), target, method);
    }
}

/// <summary>An event with one argument (a float, an int or a 2D vector), bound like <see cref="SceneEvent"/>.</summary>
public class SceneEvent<T> : ICopyWithRemap
{
    private readonly List<Listener> _listeners = [];
    private Listener[]? _invoked;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> action)
    {
        _listeners.Add(new Listener(action, null, null));
        _invoked = null;
    }

    public void RemoveListener(Action<T> action)
    {
        _listeners.RemoveAll(l => l.Action == action && l.Method is null);
        _invoked = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _invoked = null;
    }

    /// <summary>Binds the public operation <paramref name="method"/> taking one T of <paramref name="target"/>.</summary>
    public void Bind(object target, string method)
    {
        _listeners.Add(Listener.Bound(target, Bindings.Find(target, method, [typeof(T)])));
        _invoked = null;
    }

    public void Invoke(T value)
    {
        foreach (var l in _invoked ??= [.. _listeners])
        {
            if (l.Method is null) l.Action!(value);
            else if (Liveness.Exists(l.Target)) l.Action!(value);
        }
    }

    object ICopyWithRemap.CopyWith(Func<object?, object?> remap)
    {
        var copy = (SceneEvent<T>)Activator.CreateInstance(GetType())!;
        foreach (var l in _listeners)
            if (l.Target is not null) copy._listeners.Add(Listener.Bound(remap(l.Target), l.Method!));
        return copy;
    }

    private sealed record Listener(Action<T>? Action, object? Target, MethodInfo? Method)
    {
        /// <summary>
        /// A delegate straight to the operation when its parameter is T; one through reflection when it only accepts
        /// a T (a parameter of a base type of a value type's T, say).
        /// </summary>
        public static Listener Bound(object? target, MethodInfo method)
        {
            if (target is null) return new Listener(null, null, method);
            Action<T> call;
            try
            {
                call = method.CreateDelegate<Action<T>>(target);
            }
            catch (ArgumentException)
            {
                call = value => method.Invoke(target, [value]);
            }

            return new Listener(call, target, method);
        }
    }
}

internal static class Bindings
{
    public static MethodInfo Find(object target, string method, Type[] parameters)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, parameters)
               ?? throw new MissingMethodException(target.GetType().Name, method);
    }
}
