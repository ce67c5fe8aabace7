/*
 * Uses reflection to find which hook methods a component class replaces, and keeps one result per
 * type in a shared dictionary. The lock covers lookup and creation together, so concurrent callers
 * get the same instance.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>Which of the frame hooks a component class overrides, found once per class.</summary>
internal sealed class ComponentHooks
{
    private static readonly Dictionary<Type, ComponentHooks> Cache = [];

    public bool Frame { get; private init; }
    public bool AfterFrame { get; private init; }
    public bool Physics { get; private init; }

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
            };
            Cache[type] = hooks;
            return hooks;
        }
    }

    /// <summary>
    /// GetMethod finds the most derived parameterless match, so an override inherited from an
    /// intermediate base class counts too. EmptyTypes keeps overloads with parameters from
    /// matching.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
