using Engine.Core;

namespace Tovra.Core;

/// <summary>An item lying in the 3D scene, carried by a scene object.</summary>
public interface IWorldItem
{
    Item? Item { get; }

    /// <summary>The scene object that represents the item.</summary>
    SceneObject WorldObject { get; }
}
