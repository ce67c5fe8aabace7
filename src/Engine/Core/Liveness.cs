namespace Engine;

/// <summary>Something that the world can destroy: scene objects and components.</summary>
public interface IDestroyable
{
    /// <summary>True once the world has destroyed it; from then on every reference reads as missing.</summary>
    bool IsDestroyed { get; }
}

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
