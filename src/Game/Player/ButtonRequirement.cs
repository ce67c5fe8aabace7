using Engine.Core;
using Engine.Ui;

namespace Game.Player;

/// <summary>
/// Enables a shop button only while its requirement is met: enough Maal (an equal balance is enough), or holding
/// an item. A met button's image is opaque, an unmet one dimmed to alpha 0.4. The player's inventory is looked up
/// again every frame until there is one, so an item requirement works whatever the start order; until then the
/// button stays disabled and dimmed.
/// </summary>
public class ButtonRequirement : Component
{
    /// <summary>What a button needs.</summary>
    public enum RequirementType
    {
        Money = 0,
        Item = 1,
    }

    public RequirementType requirementType;
    public int requiredMoney;
    public Item.ItemType requiredItem;
    public ScreenButton? button;
    public ScreenImage? buttonImage;
    public Maal? maal;
    public FirstPersonController? player;
    private Inventory? inventory;

    protected override void OnStarted() => inventory = player?.GetInventory();

    protected override void OnFrame()
    {
        inventory ??= player?.GetInventory();
        bool met = IsRequirementMet();
        if (button is not null) button.Interactable = met;
        if (buttonImage is not null) buttonImage.Color = buttonImage.Color with { A = met ? 1.0f : 0.4f };
    }

    private bool IsRequirementMet() => requirementType switch
    {
        RequirementType.Item => inventory is not null && inventory.HasItem(requiredItem),
        RequirementType.Money => maal is not null && maal.maal >= requiredMoney,
        _ => false,
    };
}
