using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>
/// The demo's tooltip, laid out by a template: the name with the stack, the weapon's or the armour's numbers, the
/// weight and the cost; the template's "Root" carries "tooltip" and the item's rarity as classes.
/// </summary>
public class BasicTooltipView : BaseTooltipView
{
    public readonly Element Root;
    public readonly Element WeaponGroup;
    public readonly Element ArmorGroup;
    public readonly Label Attack;
    public readonly Label Speed;
    public readonly Label Dps;
    public readonly Label Defense;
    public readonly Label Weight;
    public readonly Label Cost;

    public BasicTooltipView(LayoutTemplate template)
    {
        template.CloneInto(this);
        Root = Find("Root")!;
        ItemName = Find<Label>("Name")!;
        WeaponGroup = Find("WeaponGroup")!;
        ArmorGroup = Find("ArmorGroup")!;
        Attack = Find<Label>("Attack")!;
        Speed = Find<Label>("Speed")!;
        Dps = Find<Label>("Dps")!;
        Defense = Find<Label>("Defense")!;
        Weight = Find<Label>("Weight")!;
        Cost = Find<Label>("Cost")!;
    }

    public override void Render(IHoveredItemContext context)
    {
        var item = context.Item!;
        ItemName.Text = NameWithStack(item);
        Root.ClearClasses();
        Root.AddClass("tooltip");
        Root.AddClass(Basic_ItemExt.Rarity(item).ToString());
        WeaponGroup.Hide();
        ArmorGroup.Hide();
        if (item.Base is not Basic_ItemBase template) return;

        if (item is Basic_Weapon weapon)
        {
            Attack.Text = string.Format("Damage: {0}", weapon.AttackDamage);
            Speed.Text = string.Format("Attack speed: {0}", StatText.Of(weapon.AttackSpeed));
            Dps.Text = string.Format("Dps: {0}", StatText.Of(weapon.AttackSpeed * weapon.AttackDamage));
            WeaponGroup.Show();
        }

        if (item is Basic_Armor armor)
        {
            Defense.Text = string.Format("Defense: {0}", armor.Defense);
            ArmorGroup.Show();
        }

        Weight.Text = string.Format("Weight: {0}", template.Weight);
        Cost.Text = string.Format("Cost: {0}", Basic_ItemExt.Cost(item));
    }

    /// <summary>"name (stack)" for a stackable item, the plain name otherwise.</summary>
    public static string NameWithStack(Item item) =>
        item.Stackable ? string.Format("{0} ({1})", item.Name, item.StackSize) : item.Name ?? "";
}
