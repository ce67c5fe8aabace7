using Engine.Core;
using Engine.UiToolkit;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "SOBag" scene: a bag of 10 held by an asset, not by the scene, shown and changed by drag and drop.</summary>
public static class SOBagScene
{
    public const string Name = "SOBag";

    public static void Build(World world) => Build(world, CreateAsset());

    /// <summary>The scene's asset: a bag of 10 with a few sample items.</summary>
    internal static ListBagSO CreateAsset()
    {
        var icons = SampleIcons.Create();
        var asset = new ListBagSO();
        asset.Value.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Sword, false).CreateItem();
        asset.Value.Slots[1].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.GoldCoin, true), 6);
        asset.Value.Slots[4].Item = ExampleStyle.Template(icons, SampleIcons.Helmet, false).CreateItem();
        return asset;
    }

    /// <summary>The scene with its controller set to <paramref name="asset"/>.</summary>
    internal static void Build(World world, ListBagSO asset)
    {
        var ui = ExampleStyle.CreateScreen(world);
        ui.GetComponent<UiScreen>()!.Root.Add(Dom.Div("backdrop", new ListBagView { ItemsPerRow = 5 }).WithName("Backdrop"));
        ui.AddComponent<SOBag_Controller>(c =>
        {
            c.store = new Minimal_Store();
            c.listBagSO = asset;
        });
    }
}
