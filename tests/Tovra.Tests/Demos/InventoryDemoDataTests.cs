/*
 * Checks how the inventory demo's scene copes with a damaged data file. WriteData copies the real
 * file into a temporary folder with one change made to its JSON, and Yard then builds the scene
 * from that folder, so WriteData has to run first. Two outcomes are told apart: a bad entry is
 * left out with an error line while the rest of the yard still works, and a refused file stops the
 * build with a single line.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Hosting;
using Engine.UiToolkit;
using Tovra.Common.Scripts;
using Tovra.Demos.Basic;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Demos;

/// <summary>The inventory demo built from a changed copy of its real data file.</summary>
public sealed class InventoryDemoDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has a folder of its
    /// own, and Dispose removes it with the changed copy inside.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("inventory-demo-data-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The demo's data file as it ships, with <paramref name="change"/> made to its "InventoryDemoData" asset.</summary>
    private void WriteData(Action<JsonObject> change)
    {
        // The file may contain comments, which the JSON parser rejects by default, so they are
        // skipped; the copy is written without them.
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(DataAssetLoader.ApplicationDataFolder, InventoryDemoScene.DataFile)),
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // Single throws unless exactly one asset bears the name, so a renamed asset fails here
        // rather than leaving the change unmade.
        change(root["assets"]!.AsArray().Single(a => (string?)a!["$name"] == nameof(InventoryDemoData))!.AsObject());
        // The copy keeps the file's name, because the scene looks for that name in the folder and
        // the error lines quote it.
        File.WriteAllText(Path.Combine(_folder, InventoryDemoScene.DataFile), root.ToJsonString());
    }

    private HeadlessHost Yard()
    {
        var scenes = new SceneRegistry();
        scenes.Add(InventoryDemoScene.Name, w => InventoryDemoScene.Build(w, _folder));
        return new HeadlessHost(scenes).Load(InventoryDemoScene.Name);
    }

    [Fact]
    public void EntriesThatNameNoFreeSlotOrNoPlaceAreLeftOutWithALineEachAndTheYardPlaysOn()
    {
        WriteData(data =>
        {
            var player = data["PlayerItems"]!.AsArray();
            // Far out of range, this index costs the first entry its place, which is why slot 0 is
            // empty below.
            player[0]!["Index"] = int.MaxValue;
            player.Add(new JsonObject { ["Index"] = -1 });
            // Slot 1 already has an entry, and the earlier one wins: the slot keeps its 3 units
            // instead of these 9.
            player.Add(JsonNode.Parse("""{ "Index": 1, "Item": { "$type": "Tovra.Demos.Basic.Basic_Item", "Base": "Wood", "StackSize": 9 } }"""));
            // There are three places for lying items and the file fills them, so this fourth one,
            // at index 3, has nowhere to go.
            data["LyingItems"]!.AsArray().Add(JsonNode.Parse("""{ "$type": "Tovra.Demos.Basic.Basic_Item", "Base": "Herb", "StackSize": 1 }"""));
        });

        var host = Yard();

        Assert.Equal(
        [
            "InventoryDemo.json: PlayerItems[0] is left out: Index 2147483647 is not a slot of the bag (0 to 39).",
            "InventoryDemo.json: PlayerItems[5] is left out: Index -1 is not a slot of the bag (0 to 39).",
            "InventoryDemo.json: PlayerItems[6] is left out: slot 1 is filled by an earlier entry.",
            "InventoryDemo.json: LyingItems[3] is left out: the yard has places for 3 items.",
        ], host.Log.Texts(LogLevel.Error));
        // The expected errors are cleared so that the last check sees only what goes wrong during
        // play.
        host.Log.Clear();
        var controller = host.World.FindFirst<Basic_Controller>()!;
        // A dash is an empty slot and a number a stack size. Slot 0 lost its entry; the entries
        // for slots 1 to 4 went in as usual.
        Assert.Equal("- 3 5 3 1 -", Fx.Units(controller.playerInventory.Inventory.Slots.Take(6)));
        Assert.Equal(3, host.World.FindAll<WorldItem>().Count());

        // The yard is whole: the inventory opens on its key, and the player walks.
        var ui = new HeadlessUi(host, controller.GetComponent<UiScreen>()!);
        var player = host.World.FindByName("Player")!;
        var start = player.Position;
        host.Tap(InventoryDemoScene.InventoryKey);
        ui.Step();
        host.Hold(Engine.Input.Key.W, 30);
        Assert.False(ui.Root.HasClass("display-none"));
        Assert.True(player.Position.Z > start.Z + 1f, $"the player stayed at {player.Position}");
        Assert.False(host.Log.HasErrors);
    }

    [Theory]
    [InlineData("a value of the wrong kind", "Data file 'InventoryDemo.json', InventoryDemoData.PlayerItems[0].Index: \"two\" is not a Int32.")]
    [InlineData("a template that is not there", "Data file 'InventoryDemo.json', InventoryDemoData.PlayerItems[0].Item.Base: no asset named 'Nothing'.")]
    [InlineData("no entry", "Data file 'InventoryDemo.json', InventoryDemoData.PlayerItems[0]: null is not a ListItem.")]
    [InlineData("no yard", "Data file 'InventoryDemo.json': it holds no InventoryDemoData asset named 'InventoryDemoData'.")]
    [InlineData("an equipment slot that is not there", "Data file 'InventoryDemo.json': the equipment has no slot \"Tail\".")]
    public void ARefusedDataFileIsOneErrorLineNamingTheFileAndWhy(string why, string says)
    {
        WriteData(data =>
        {
            var first = data["PlayerItems"]!.AsArray()[0]!;
            switch (why)
            {
                case "a value of the wrong kind": first["Index"] = "two"; break;
                case "a template that is not there": first["Item"]!["Base"] = "Nothing"; break;
                // The entry is replaced through its array, since a node cannot turn itself into
                // null.
                case "no entry": data["PlayerItems"]!.AsArray()[0] = null; break;
                case "an equipment slot that is not there": data["Equipment"]!.AsArray()[0]!["Slot"] = "Tail"; break;
                // Covers "no yard": renaming the asset is possible here because WriteData has
                // already found it by its old name, while the scene will look for that name in
                // vain.
                default: data["$name"] = "Elsewhere"; break;
            }
        });

        var host = Yard();

        string line = $"Scene \"InventoryDemo\" cannot be built: {says}";
        // The whole list is compared, so a second error line, or a different one, would fail the
        // test too.
        Assert.Equal([line], host.Log.Texts(LogLevel.Error));
        Assert.Equal(line, host.World.Scenes.BuildError);
    }
}
