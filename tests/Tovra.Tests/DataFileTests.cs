using Engine.Core;
using Tovra.Core;

namespace Tovra.Tests;

/// <summary>The framework's model read from data files by the platform's asset loader.</summary>
public sealed class DataFileTests : IDisposable
{
    public class MarkedItem : Item
    {
        public int Mark;
    }

    private readonly string _folder = Directory.CreateTempSubdirectory("tovra-data-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TemplatesTagsAndABagAssetLoadWithTheirItemsSharingTheTemplatesByIdentity()
    {
        File.WriteAllText(Path.Combine(_folder, "items.json"), $$"""
            { "assets": [
              { "$type": "Tovra.Core.ListBagSO", "$name": "Chest", "Value": { "Name": "Chest", "Slots": [
                  { "Index": 0, "Item": { "$type": "{{typeof(MarkedItem).FullName}}", "Base": "Gem", "Id": "g1", "StackSize": 5, "Mark": 7 } },
                  { "Index": 1, "Tags": ["Shiny"] },
                  { "Index": 2, "Item": { "Base": "Gem", "Id": "g2", "Name": "Gem", "StackSize": 3 } }
              ] } },
              { "$type": "Tovra.Core.ItemBase", "$name": "Gem", "Stackable": true, "MaxStackSize": 10, "Tags": ["Shiny"] },
              { "$type": "Tovra.Core.Tag", "$name": "Shiny" }
            ] }
            """);
        var loader = new DataAssetLoader(_folder).Allow<ListBagSO>().Allow<ItemBase>().Allow<Tag>().Allow<MarkedItem>();

        loader.Load("items.json");

        var gem = loader.Get<ItemBase>("Gem");
        var chest = loader.Get<ListBagSO>("Chest").Value;
        Assert.Equal("Gem", gem.Name); // filled from the asset's name when it loaded
        Assert.Same(loader.Get<Tag>("Shiny"), Assert.Single(gem.Tags));
        Assert.Same(gem.Tags[0], Assert.Single(chest.Slots[1].Tags));
        var first = Assert.IsType<MarkedItem>(chest.Slots[0].Item);
        Assert.Equal(("g1", 5, 7), (first.Id, first.StackSize, first.Mark));
        Assert.Same(gem, first.Base);
        Assert.Equal(10, first.MaxStackSize);
        Assert.Equal(3, chest.Size); // the stored slots replace the ten the asset's constructor made

        // The loaded bag works like one built in code: the restricted slot takes the tagged template.
        Assert.True(chest.Slots[1].Accepts(Fx.Item(gem, 1)));
        Assert.False(chest.Slots[1].Accepts(Fx.Item(Fx.Template("Stone"), 1)));
    }
}
