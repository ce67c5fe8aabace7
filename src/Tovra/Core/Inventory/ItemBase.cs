using Engine.Core;
using Engine.Rendering;

namespace Tovra.Core;

/// <summary>An item template: a data asset that creates items and carries what they share.</summary>
public class ItemBase : DataAsset
{
    /// <summary>Display name copied into every item; takes the asset's name when the asset loads without one.</summary>
    public string? Name;

    public Sprite? Icon;

    public bool Stackable;

    public int MaxStackSize = 100;

    /// <summary>Tags that restricted slots test against.</summary>
    public List<Tag> Tags = [];

    protected override void OnLoaded()
    {
        base.OnLoaded();
        // Only a missing name is filled in: an empty name is a name.
        Name ??= AssetName;
    }

    /// <summary>A new item of this template with a fresh id: a full stack when it stacks, else one unit.</summary>
    public virtual Item CreateItem() => new() { Base = this, Name = Name, StackSize = Stackable ? MaxStackSize : 1 };
}
