/*
 * Registers the app's scenes with the methods that build them, and turns a scene given as text
 * into its build index. `Create` fixes the order, and `Resolve` looks an index or name up in the
 * registry it is passed, so a number means whatever position that order gives it.
 */
using Engine.Core;

namespace App;

/// <summary>Every scene of the app in build order: the menu first, then the game, then the rest by name.</summary>
public static class AppScenes
{
    public const string AppName = "coalfield";
    public const string MenuName = "Menu";
    public const string GameName = "Game";

    /// <summary>
    /// The order of the calls sets the indexes: Menu is 0, Game 1, the footsteps scene 2. Adding a
    /// scene anywhere but at the end shifts the number of each scene after it, while names keep
    /// working.
    /// </summary>
    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        scenes.Add(MenuName, Game.Scenes.MenuScene.Build);
        scenes.Add(GameName, Game.Scenes.GameScene.Build);
        scenes.Add(Skaldo.Demo.FootstepsScene.Name, Skaldo.Demo.FootstepsScene.Build);
        scenes.Add("ControllerKit", QuesselFirstPersonController.ControllerKitDemo.Build);
        scenes.Add("ControllerKitTouch", QuesselFirstPersonController.ControllerKitDemo.BuildTouch);
        scenes.Add(Shooter.Demo.ShooterScene.Name, Shooter.Demo.ShooterScene.Build);
        scenes.Add(Game.Scenes.RoverScene.Name, Game.Scenes.RoverScene.Build);
        scenes.Add(Tovra.Examples.MinimalScene.Name, Tovra.Examples.MinimalScene.Build);
        scenes.Add(Tovra.Examples.MoveItemsScene.Name, Tovra.Examples.MoveItemsScene.Build);
        scenes.Add(Tovra.Examples.ToggleUIScene.Name, Tovra.Examples.ToggleUIScene.Build);
        scenes.Add(Tovra.Examples.EquipItemsScene.Name, Tovra.Examples.EquipItemsScene.Build);
        scenes.Add(Tovra.Examples.SplitItemStackScene.Name, Tovra.Examples.SplitItemStackScene.Build);
        scenes.Add(Tovra.Examples.AddSoundsScene.Name, Tovra.Examples.AddSoundsScene.Build);
        scenes.Add(Tovra.Examples.CreateRandomItemScene.Name, Tovra.Examples.CreateRandomItemScene.Build);
        scenes.Add(Tovra.Examples.CustomTooltipScene.Name, Tovra.Examples.CustomTooltipScene.Build);
        scenes.Add(Tovra.Examples.DefaultListViewScene.Name, Tovra.Examples.DefaultListViewScene.Build);
        scenes.Add(Tovra.Examples.DiscardItemScene.Name, Tovra.Examples.DiscardItemScene.Build);
        scenes.Add(Tovra.Examples.RightAndDoubleClickScene.Name, Tovra.Examples.RightAndDoubleClickScene.Build);
        scenes.Add(Tovra.Examples.SOBagScene.Name, Tovra.Examples.SOBagScene.Build);
        scenes.Add(Tovra.Examples.BagInABagScene.Name, Tovra.Examples.BagInABagScene.Build);
        scenes.Add(Tovra.Examples.CraftingBenchScene.Name, Tovra.Examples.CraftingBenchScene.Build);
        scenes.Add(Tovra.Examples.QuestReturnSystemScene.Name, Tovra.Examples.QuestReturnSystemScene.Build);
        scenes.Add(Tovra.Demos.Basic.InventoryDemoScene.Name, Tovra.Demos.Basic.InventoryDemoScene.Build);
        return scenes;
    }

    /// <summary>The build index of a scene given by index or name; -1 when there is none.</summary>
    public static int Resolve(SceneRegistry scenes, string? scene)
    {
        // No scene given means the first one, which is the menu in the registry `Create` makes.
        if (scene is null) return 0;
        // Numbers are tried before names, so "1" gives the game, and a number with no scene behind
        // it gives -1 without being tried as a name. A scene named only with digits could
        // therefore not be reached by its name.
        if (int.TryParse(scene, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int index))
            return scenes.Get(index) is null ? -1 : index;
        // The registry's own lookup goes first, so the looser match below cannot override it when
        // two names differ only in case. The loop then ignores case and takes the earliest match:
        // "game" gives 1.
        int exact = scenes.IndexOf(scene);
        if (exact >= 0) return exact;
        for (int i = 0; i < scenes.Count; i++)
            if (string.Equals(scenes.Scenes[i].Name, scene, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
