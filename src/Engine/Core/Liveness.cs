namespace Engine.Core;

/// <summary>The one liveness test that all code uses for scene objects, components and anything that holds them.</summary>
public static class Liveness
{
    /// <summary>False for no reference and for a destroyed object or component.</summary>
    public static bool IsAlive(this IDestroyable? target) => target is not null && !target.IsDestroyed;

    /// <summary>The same test for a reference of any type (an interface that a component implements, say).</summary>
    public static bool Exists(object? target) => target switch
    {
        null => false,
        IDestroyable d => !d.IsDestroyed,
        _ => true,
    };
}
