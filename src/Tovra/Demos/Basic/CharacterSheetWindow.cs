/*
 * Shows the equipment's stats as labels in a loaded layout. The constructor finds the labels once,
 * and the observer rewrites their text whenever CharacterSheet.Update sets the stats again;
 * closing goes through the store's bus.
 */
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>"Character Sheet": the store's stats, with a dps or defense of zero in red.</summary>
public class CharacterSheetWindow : WindowView
{
    public CharacterSheetWindow(CharacterSheet characterSheet, Basic_Store store)
    {
        // The store answers by clearing its side window; the inventory stays open, since only a
        // PlayerInventory handle closes the UI.
        Init("Character Sheet", () => store.Bus.Publish(new CloseWindow(characterSheet)));
        AddClass("character-sheet-window");
        var view = LayoutTemplate.Load("CharacterSheetView").Instantiate();
        Container!.Add(view);

        var attackDamage = view.Find<Label>("AttackDamage")!;
        var attackSpeed = view.Find<Label>("AttackSpeed")!;
        var dps = view.Find<Label>("Dps")!;
        var defense = view.Find<Label>("Defense")!;
        var weight = view.Find<Label>("Weight")!;
        this.Observe(store.CharacterSheet.Stats, stats =>
        {
            attackDamage.Text = Text(stats.AttackDamage);
            attackSpeed.Text = Text(stats.AttackSpeed);
            dps.Text = RedWhenZero(stats.Dps);
            defense.Text = RedWhenZero(stats.Defense);
            weight.Text = Text(stats.Weight);
        });
    }

    private static string Text(float value) => StatText.Of(value);

    /// <summary>
    /// With no weapon equipped dps is 0 and shows red; damage 10 at speed 1.5 gives 15, shown
    /// plain.
    /// </summary>
    private static string RedWhenZero(float value) => value == 0 ? ColorUtil.Red(Text(value)) : Text(value);
}
