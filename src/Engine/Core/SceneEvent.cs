using System.Reflection;

namespace Engine.Core;

/// <summary>Copies itself for a copied hierarchy, remapping references that point inside it.</summary>
public interface ICopyWithRemap
{
    object CopyWith(Func<object?, object?> remap);
}

/// <summary>
/// An event that scene data binds: listeners are called in the order they were added. A listener bound to a
/// component's operation by name is part of the scene data and is remapped when the object is copied; plain
/// delegates added at run time are not copied.
/// </summary>
public class SceneEvent : ICopyWithRemap
{
    private readonly List<Listener> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action action) => _listeners.Add(new Listener(action, null, null));

    public void RemoveListener(Action action) => _listeners.RemoveAll(l => l.Action == action);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Binds the public operation <paramref name="method"/> (no arguments) of <paramref name="target"/>.</summary>
    public void Bind(object target, string method) =>
        _listeners.Add(new Listener(null, target, Bindings.Find(target, method, Type.EmptyTypes)));

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            if (l.Action is not null) l.Action();
            else if (Liveness.Exists(l.Target)) l.Method!.Invoke(l.Target, null);
        }
    }

    public object CopyWith(Func<object?, object?> remap)
    {
        var copy = (SceneEvent)Activator.CreateInstance(GetType())!;
        foreach (var l in _listeners)
            if (l.Target is not null) copy._listeners.Add(l with { Target = remap(l.Target) });
        return copy;
    }

    private sealed record Listener(Action? Action, object? Target, MethodInfo? Method);
}

/// <summary>An event with one argument (a float, an int or a 2D vector), bound like <see cref="SceneEvent"/>.</summary>
public class SceneEvent<T> : ICopyWithRemap
{
    private readonly List<Listener> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> action) => _listeners.Add(new Listener(action, null, null));

    public void RemoveListener(Action<T> action) => _listeners.RemoveAll(l => l.Action == action);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Binds the public operation <paramref name="method"/> taking one T of <paramref name="target"/>.</summary>
    public void Bind(object target, string method) =>
        _listeners.Add(new Listener(null, target, Bindings.Find(target, method, [typeof(T)])));

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            if (l.Action is not null) l.Action(value);
            else if (Liveness.Exists(l.Target)) l.Method!.Invoke(l.Target, [value]);
        }
    }

    public object CopyWith(Func<object?, object?> remap)
    {
        var copy = (SceneEvent<T>)Activator.CreateInstance(GetType())!;
        foreach (var l in _listeners)
            if (l.Target is not null) copy._listeners.Add(l with { Target = remap(l.Target) });
        return copy;
    }

    private sealed record Listener(Action<T>? Action, object? Target, MethodInfo? Method);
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
