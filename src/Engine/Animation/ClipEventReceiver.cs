using System.Collections;
using System.Reflection;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// One operation that a clip event calls: a parameterless method of a component, bound to it once as a delegate. A
/// method that returns a routine body is started as a routine of its component.
/// </summary>
internal readonly struct ClipEventReceiver
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Component _component;
    private readonly Action? _call;
    private readonly Func<IEnumerator>? _routine;

    private ClipEventReceiver(Component component, Action? call, Func<IEnumerator>? routine)
    {
        _component = component;
        _call = call;
        _routine = routine;
    }

    /// <summary>Every component of <paramref name="obj"/> (in order) with a parameterless operation of that name.</summary>
    public static ClipEventReceiver[] Find(SceneObject obj, string operation)
    {
        var found = new List<ClipEventReceiver>();
        foreach (var component in obj.Components)
        {
            if (component.IsDestroyed || Lookup(component.GetType(), operation) is not { } method) continue;
            if (method.ReturnType == typeof(void))
                found.Add(new ClipEventReceiver(component, method.CreateDelegate<Action>(component), null));
            else if (method.ReturnType == typeof(IEnumerator))
                found.Add(new ClipEventReceiver(component, null, method.CreateDelegate<Func<IEnumerator>>(component)));
        }

        return [.. found];
    }

    /// <summary>Calls the operation; a failure is logged as an error line and the frame goes on.</summary>
    public void Call(string operation)
    {
        if (_component.IsDestroyed) return;
        try
        {
            if (_call is not null) _call();
            else _component.StartRoutine(_routine!());
        }
        catch (Exception e)
        {
            Log.Error($"Animation event \"{operation}\" on {_component} failed: {e}");
        }
    }

    /// <summary>The most derived parameterless method of that name, private ones of base classes included.</summary>
    private static MethodInfo? Lookup(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, Members, Type.EmptyTypes);
            if (method is not null && !method.IsGenericMethodDefinition) return method;
        }

        return null;
    }
}
