using Engine.Audio;
using Engine.Core;
using Engine.UiToolkit;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// The "AddSounds" scene: one bag whose picks, placements and refusals are heard; a release on the empty backdrop
/// around the bag is a refusal.
/// </summary>
public static class AddSoundsScene
{
    public const string Name = "AddSounds";

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        var root = ui.GetComponent<UiScreen>()!.Root;
        root.Add(Dom.Div("backdrop fill").WithName("Backdrop"));
        root.Add(Dom.Div("centre", new ListBagView { ItemsPerRow = 5 }).PickIgnore(false));

        var icons = SampleIcons.Create();
        var store = new Minimal_Store();
        // Stacks stack only on the very same template: both mushroom stacks share one.
        var mushroom = ExampleStyle.Template(icons, SampleIcons.Mushroom, true);
        ui.AddComponent<AddSounds_Controller>(c =>
        {
            c.store = store;
            c.listBag.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Bow, false).CreateItem();
            c.listBag.Slots[1].Item = ExampleStyle.Stack(mushroom, 7);
            c.listBag.Slots[2].Item = ExampleStyle.Stack(mushroom, 2);
        });

        var sounds = world.CreateObject("Sounds");
        sounds.AddComponent<SoundSource>();
        sounds.AddComponent<AddSounds_Sfx>(s =>
        {
            s.store = store;
            s.Sounds = new AddSounds_Sfx.SoundList
            {
                Fail = SampleSounds.Fail(),
                Pick = SampleSounds.Pick(),
                Place = SampleSounds.Place(),
            };
        });
    }
}
