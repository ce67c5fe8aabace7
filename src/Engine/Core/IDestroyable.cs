namespace Engine.Core;

/// <summary>Something that the world can destroy: scene objects and components.</summary>
public interface IDestroyable
{
    /// <summary>True once the world has destroyed it; from then on every reference reads as missing.</summary>
    bool IsDestroyed { get; }
}
