using Engine.Core;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// The scene's one table of item templates and icons, read through <see cref="Item.GetPrefab"/> and
/// <see cref="Item.GetSprite"/>. Coal has no slot of its own: scene data puts its template and icon in the medkit's.
/// Published when created, so every start step finds it.
/// </summary>
public class ItemAssets : Component
{
    public static ItemAssets? Instance => InstanceTable.OfCurrent<ItemAssets>();

    public SceneObject? pfSword;
    public SceneObject? pfHealthPotion;
    public SceneObject? pfManaPotion;
    public SceneObject? pfCoin;
    public SceneObject? pfMedkit;
    public SceneObject? pfAk47;
    public SceneObject? pfHealth;

    public Sprite? swordSprite;
    public Sprite? healthPotionSprite;
    public Sprite? manaPotionSprite;
    public Sprite? coinSprite;
    public Sprite? medkitSprite;
    public Sprite? ak47Sprite;
    public Sprite? healthSprite;

    protected override void OnCreated() => World.Instances.Publish(this);
}
