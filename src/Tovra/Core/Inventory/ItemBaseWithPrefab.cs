using Engine.Core;

namespace Tovra.Core;

/// <summary>The world model template of an item template, placed in the world when such an item is dropped.</summary>
public interface IHasPrefab
{
    SceneObject? Prefab { get; }
}

/// <summary>An item template that also carries its world model.</summary>
public class ItemBaseWithPrefab : ItemBase, IHasPrefab
{
    public SceneObject? prefab;

    /// <summary>Always a full stack of <see cref="ItemBase.MaxStackSize"/> units, stackable or not.</summary>
    public override Item CreateItem()
    {
        var item = base.CreateItem();
        item.StackSize = MaxStackSize;
        return item;
    }

    public SceneObject? Prefab => prefab;
}
