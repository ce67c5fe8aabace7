using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class DataAssetLoaderTests : IDisposable
{
    public class Badge : DataAsset
    {
        public string? Title;
        public int Worth = 5;
        public Sprite? Icon;

        protected override void OnLoaded() => Title ??= AssetName;
    }

    public class Thing
    {
        public Badge? Badge;
        public int Count = 1;
    }

    public class BigThing : Thing
    {
        public float Weight = 2;
    }

    public class Shelf : DataAsset
    {
        public List<Thing?> Slots = [new(), new(), new()];
        public Shelf? Next;
        public Color Tint = Color.White;
        public Thing Spare = new() { Count = 9 };
        public readonly List<int> Fixed = [1];
        public event Action? Changed;
        [Setting] private int _hidden = 0;
        private int _unmarked = 7;
        public string SeenAtLoad = "";

        public int Hidden => _hidden;

        public int Unmarked => _unmarked;

        // The whole set is in place when any asset of it loads: the next shelf's slots are already filled.
        protected override void OnLoaded() => SeenAtLoad = $"{Next?.Slots.Count ?? -1}";

        public void Touch() => Changed?.Invoke();
    }

    private readonly string _folder = Directory.CreateTempSubdirectory("data-assets-").FullName;
    private readonly LogCapture _log = new();
    private readonly Log.SinkScope _scope;

    public DataAssetLoaderTests() => _scope = Log.Use(_log);

    public void Dispose()
    {
        _scope.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Write(string path, string json)
    {
        string full = Path.Combine(_folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
    }

    private DataAssetLoader Loader() => new DataAssetLoader(_folder)
        .Allow<Badge>().Allow<Shelf>().Allow<Thing>().Allow<BigThing>()
        .Resolve(name => name == "gold" ? new Sprite("gold", new Texture("gold", 4, 4)) : null);

    private static string T<TType>() => typeof(TType).FullName!;

    [Fact]
    public void ASetOfFilesIsMadeThenFilledThenLoadedWithReferencesByIdentity()
    {
        Write("shelves.json", $$"""
            { "assets": [
              { "$type": "{{T<Shelf>()}}", "$name": "Front", "Next": "Back", "Tint": [1, 0, 0],
                "_hidden": 3, "Slots": [ { "$type": "{{T<BigThing>()}}", "Badge": "Gold", "Count": 4 }, null ] },
              { "$type": "{{T<Shelf>()}}", "$name": "Back", "Slots": [ { "Badge": "Plain" } ] }
            ] }
            """);
        Write("badges/all.json", $$"""
            // comments and trailing commas are allowed
            { "assets": [
              { "$type": "{{T<Badge>()}}", "$name": "Gold", "Icon": "gold", "Worth": 50 },
              { "$type": "{{T<Badge>()}}", "$name": "Plain", "Title": "" },
            ] }
            """);

        var loader = Loader();
        var loaded = loader.Load("shelves.json", "badges/all.json");

        Assert.Equal(["Front", "Back", "Gold", "Plain"], loaded.Select(a => a.AssetName));
        Assert.All(loaded, a => Assert.True(a.IsLoaded));
        var front = loader.Get<Shelf>("Front");
        var back = loader.Get<Shelf>("Back");
        var gold = loader.Get<Badge>("Gold");
        Assert.Same(back, front.Next);
        Assert.Equal("1", front.SeenAtLoad);

        // Stored lists replace the constructor's; the stored class is kept; what is not stored keeps its default.
        var big = Assert.IsType<BigThing>(front.Slots[0]);
        Assert.Equal((4, 2f), (big.Count, big.Weight));
        Assert.Same(gold, big.Badge);
        Assert.Null(front.Slots[1]);
        Assert.Equal(2, front.Slots.Count);
        Assert.Same(loader.Get<Badge>("Plain"), back.Slots[0]!.Badge);
        Assert.Equal(9, front.Spare.Count);
        Assert.Equal(new Color(1, 0, 0), front.Tint);
        Assert.Equal((3, 7), (front.Hidden, front.Unmarked));
        Assert.Equal([1], front.Fixed);

        // Load fills a missing title from the name, keeps an empty one; outside references go through the resolver.
        Assert.Equal(("Gold", 50, "gold"), (gold.Title, gold.Worth, gold.Icon!.Name));
        Assert.Equal("", loader.Get<Badge>("Plain").Title);

        // A later set refers to the earlier one's assets.
        Write("more.json", $$"""{ "assets": [ { "$type": "{{T<Shelf>()}}", "$name": "Side", "Next": "Front" } ] }""");
        Assert.Same(front, ((Shelf)loader.Load("more.json")[0]).Next);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("inner/../../outside.json")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    [InlineData("link.json")]
    public void FilesOutsideTheDataFolderAreNotRead(string path)
    {
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_folder)!, "outside.json"), """{ "assets": [] }""");
        File.CreateSymbolicLink(Path.Combine(_folder, "link.json"), Path.Combine(Path.GetDirectoryName(_folder)!, "outside.json"));

        Assert.Throws<UnauthorizedAccessException>(() => Loader().Load(path));
    }

    [Fact]
    public void APathThatStaysInsideIsRead()
    {
        Write("inner/a.json", $$"""{ "assets": [ { "$type": "{{T<Badge>()}}", "$name": "A" } ] }""");
        Assert.Single(Loader().Load("inner/../inner/a.json"));
    }

    [Theory]
    [InlineData("""{ "$type": "System.IO.FileInfo", "$name": "X" }""", "not one the data may name")]
    [InlineData("""{ "$type": "@Thing", "$name": "X" }""", "is not a DataAsset")]
    [InlineData("""{ "$type": "@Badge" }""", "needs a \"$name\"")]
    [InlineData("""{ "$type": "@Shelf", "$name": "X", "Next": "Nowhere" }""", "no asset named 'Nowhere'")]
    [InlineData("""{ "$type": "@Shelf", "$name": "X", "Next": "Y" }, { "$type": "@Badge", "$name": "Y" }""", "'Y' is a Badge, not a Shelf")]
    [InlineData("""{ "$type": "@Shelf", "$name": "X", "Slots": [ { "$type": "@Badge" } ] }""", "is not a Thing")]
    [InlineData("""{ "$type": "@Badge", "$name": "X", "Worth": "many" }""", "X.Worth: \"many\" is not a Int32")]
    [InlineData("""{ "$type": "@Badge", "$name": "X", "Icon": "silver" }""", "no Sprite named 'silver'")]
    [InlineData("""{ "$type": "@Shelf", "$name": "X", "Tint": [1, 2] }""", "X.Tint")]
    [InlineData("""{ "$type": "@Badge", "$name": "X" }, { "$type": "@Badge", "$name": "X" }""", "a second asset named 'X'")]
    public void BadDataNamesItsPlaceAndKeepsNothingOfTheSet(string assets, string expected)
    {
        Write("bad.json", "{ \"assets\": [ " + assets.Replace("@", typeof(DataAssetLoaderTests).FullName + "+") + " ] }");
        var loader = Loader();

        var e = Assert.Throws<FormatException>(() => loader.Load("bad.json"));

        Assert.Contains("'bad.json'", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.Empty(loader.Assets);
    }

    [Fact]
    public void AFieldTheClassLacksIsWarnedAboutAndSkipped()
    {
        Write("a.json", $$"""{ "assets": [ { "$type": "{{T<Badge>()}}", "$name": "A", "Colour": 3, "Worth": 1 } ] }""");
        var a = (Badge)Loader().Load("a.json")[0];
        Assert.Equal(1, a.Worth);
        Assert.Equal(["Data file 'a.json', A: Badge has no field 'Colour'."], _log.Texts(LogLevel.Warning));
    }
}
