using System.Reflection;
using Engine.Rendering;

namespace Engine.Core;

/// <summary>Which of the frame hooks a component class overrides, found once per class.</summary>
internal sealed class ComponentHooks
{
    private static readonly Dictionary<Type, ComponentHooks> Cache = [];

    public bool Frame { get; private init; }
    public bool AfterFrame { get; private init; }
    public bool Physics { get; private init; }
    public bool Debug { get; private init; }

    public static ComponentHooks Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = new ComponentHooks
            {
                Frame = Overrides(type, nameof(Component.OnFrame)),
                AfterFrame = Overrides(type, nameof(Component.OnAfterFrame)),
                Physics = Overrides(type, nameof(Component.OnPhysicsStep)),
                Debug = Overrides(type, nameof(Component.OnDrawDebug), typeof(DebugShapes)),
            };
            Cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string method, params Type[] parameters) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters)?.DeclaringType != typeof(Component);
}
