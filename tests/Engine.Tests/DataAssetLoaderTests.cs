/*
 * Loads sets of JSON files through DataAssetLoader and checks the assets made from them, the paths
 * it refuses and the messages for bad data. The nested classes are the types the data may name,
 * with defaults chosen so that stored, replaced and untouched values can be told apart. Write puts
 * files into a temporary data folder, Loader makes a loader for that folder, and the log is
 * captured for the length of each test. Loading makes the assets of a set, fills their fields and
 * only then calls OnLoaded, so references may point forward and across files.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class DataAssetLoaderTests : IDisposable
{
    /// <summary>
    /// Stored by name, one name at a time. "Matte, Gloss" and "1" are forms Enum.Parse would take,
    /// but the loader must refuse both.
    /// </summary>
    public enum Finish
    {
        Matte,
        Gloss,
        Satin,
    }

    public class Badge : DataAsset
    {
        public string? Title;
        public int Worth = 5;
        public Sprite? Icon;
        public Finish Finish;

        /// <summary>
        /// Runs after the fields are filled, so only a title the data left out is replaced: an
        /// empty one is not null and stays.
        /// </summary>
        protected override void OnLoaded() => Title ??= AssetName;
    }

    public class Thing
    {
        public Badge? Badge;
        public int Count = 1;
    }

    /// <summary>
    /// A Thing field or list slot can hold this class when the data names it in "$type". Weight is
    /// left out of the data, to show that defaults of the derived class survive.
    /// </summary>
    public class BigThing : Thing
    {
        public float Weight = 2;
    }

    public class Shelf : DataAsset
    {
        /// <summary>
        /// Starts with three slots, so a stored list of two shows whether it replaces these or is
        /// added to them.
        /// </summary>
        public List<Thing?> Slots = [new(), new(), new()];
        public Shelf? Next;
        public Color Tint = Color.White;
        /// <summary>
        /// Declared as never null, so a stored null is an error here, while in Slots, whose
        /// elements are nullable, it is a value.
        /// </summary>
        public Thing Spare = new() { Count = 9 };
        public Badge[] Pair = [];
        public readonly List<int> Fixed = [1];
        public event Action? Changed;
        /// <summary>
        /// Private, but marked with Setting, so the data can fill it: "_hidden": 3 reads back as 3
        /// through Hidden.
        /// </summary>
        [Setting] private int _hidden = 0;
        private int _unmarked = 7;
        /// <summary>
        /// Tells what OnLoaded saw. "1" means the next shelf already had its one stored slot; "3"
        /// would be the constructor's list, and "-1" no next shelf at all.
        /// </summary>
        public string SeenAtLoad = "";

        public int Hidden => _hidden;

        public int Unmarked => _unmarked;

        // The whole set is in place when any asset of it loads: the next shelf's slots are already filled.
        protected override void OnLoaded() => SeenAtLoad = $"{Next?.Slots.Count ?? -1}";

        public void Touch() => Changed?.Invoke();
    }

    /// <summary>
    /// The test class is constructed anew for each test case, so each one has its own two folders
    /// and log. The second folder is the target for links that lead out of the first.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("data-assets-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("data-outside-").FullName;
    private readonly LogCapture _log = new();
    private readonly Log.SinkScope _scope;

    /// <summary>
    /// The log goes to the capture until Dispose ends the scope.
    /// </summary>
    public DataAssetLoaderTests() => _scope = Log.Use(_log);

    public void Dispose()
    {
        _scope.Dispose();
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    /// <summary>Writes <paramref name="json"/> as UTF-8; each "&lt;FF&gt;" in it becomes the byte 0xFF, which UTF-8 never holds.</summary>
    private void Write(string path, string json)
    {
        string full = Path.Combine(_folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // A string cannot carry a lone 0xFF byte into UTF-8, so the marker travels as U+0001,
        // which encodes to the single byte 1, and is swapped afterwards. A U+0001 in the JSON
        // itself would be swapped too.
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(json.Replace("<FF>", "\u0001"));
        File.WriteAllBytes(full, bytes.Select(b => b == 1 ? (byte)0xFF : b).ToArray());
    }

    /// <summary>
    /// Only these four classes may be named in "$type". The resolver stands for references to
    /// things that are not data assets: it knows the sprite "gold" and returns null for any other
    /// name, which the loader reports as an error.
    /// </summary>
    private DataAssetLoader Loader() => new DataAssetLoader(_folder)
        .Allow<Badge>().Allow<Shelf>().Allow<Thing>().Allow<BigThing>()
        .Resolve(name => name == "gold" ? new Sprite("gold", new Texture("gold", 4, 4)) : null);

    /// <summary>
    /// The full name of a nested class joins it to its outer class with "+", and that is the form
    /// "$type" takes.
    /// </summary>
    private static string T<TType>() => typeof(TType).FullName!;

    [Fact]
    public void ASetOfFilesIsMadeThenFilledThenLoadedWithReferencesByIdentity()
    {
        // In a $$ raw string only double braces insert a value, so the JSON's single braces stay
        // as they are. "Front" refers to "Back", which comes after it, and to "Gold", which is in
        // the other file.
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
        // Both files form one set. The result lists the assets by file in the order given, then by
        // place within the file.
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
        // Spare is not in the data, so the constructor's value stays.
        Assert.Equal(9, front.Spare.Count);
        Assert.Equal(new Color(1, 0, 0), front.Tint);
        Assert.Equal((3, 7), (front.Hidden, front.Unmarked));
        Assert.Equal([1], front.Fixed);

        // Load fills a missing title from the name, keeps an empty one; outside references go through the resolver.
        Assert.Equal(("Gold", 50, "gold"), (gold.Title, gold.Worth, gold.Icon!.Name));
        Assert.Equal("", loader.Get<Badge>("Plain").Title);

        // A later set refers to the earlier one's assets.
        Write("more.json", $$"""{ "assets": [ { "$type": "{{T<Shelf>()}}", "$name": "Side", "Next": "Front" } ] }""");
        // The same loader is used again, because it keeps the assets of its earlier sets for later
        // ones to refer to.
        Assert.Same(front, ((Shelf)loader.Load("more.json")[0]).Next);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The cases cover climbing by "..", an absolute path, an empty one, and links to a file, to a
    /// folder, through another link, by a relative path and to themselves.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("inner/../../outside.json")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    [InlineData("link.json")]
    [InlineData("linked/x.json")] // a linked folder that leads out
    [InlineData("inner/linked/x.json")]
    [InlineData("up/x.json")] // a relative link that climbs out
    [InlineData("linked/../x.json")] // ".." from where the link led: beside the outside folder
    [InlineData("loop/x.json")]
    public void FilesOutsideTheDataFolderAreNotRead(string path)
    {
        // The targets outside exist and hold a valid empty set, so a loader that followed such a
        // path would succeed and fail the test, rather than pass it through a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_folder)!, "outside.json"), """{ "assets": [] }""");
        File.WriteAllText(Path.Combine(_outside, "x.json"), """{ "assets": [] }""");
        // This file is inside the folder on purpose. Shortening "linked/../x.json" as text would
        // give "x.json" and load it, but followed on disk the path leads beside the outside
        // folder.
        Write("x.json", """{ "assets": [] }""");
        File.CreateSymbolicLink(Path.Combine(_folder, "link.json"), Path.Combine(Path.GetDirectoryName(_folder)!, "outside.json"));
        Directory.CreateSymbolicLink(Path.Combine(_folder, "linked"), _outside);
        Directory.CreateDirectory(Path.Combine(_folder, "inner"));
        // Points to "linked" one level up, which itself leads out, so the way out is found only by
        // following both links.
        Directory.CreateSymbolicLink(Path.Combine(_folder, "inner", "linked"), Path.Combine("..", "linked"));
        Directory.CreateSymbolicLink(Path.Combine(_folder, "up"), Path.Combine("..", Path.GetFileName(_outside)));
        // Links to itself, so following it never arrives anywhere; the loader must give up with
        // its own exception.
        Directory.CreateSymbolicLink(Path.Combine(_folder, "loop"), "loop");

        var e = Assert.Throws<DataFileException>(() => Loader().Load(path));

        // The error carries the path as the caller wrote it, not the one it resolves to.
        Assert.Equal(path, e.File);
        Assert.StartsWith($"Data file '{path}': ", e.Message);
    }

    [Fact]
    public void APathThatStaysInsideIsRead()
    {
        Write("inner/a.json", $$"""{ "assets": [ { "$type": "{{T<Badge>()}}", "$name": "A" } ] }""");
        // A link is not refused for being one: this one leads to a folder inside the data folder,
        // and so does ".." taken from there.
        Directory.CreateSymbolicLink(Path.Combine(_folder, "alias"), "inner");
        Assert.Single(Loader().Load("inner/../inner/a.json"));
        Assert.Single(Loader().Load("alias/a.json"));
        Assert.Single(Loader().Load("alias/../inner/a.json"));
    }

    [Fact]
    public async Task ANamedPipeOrAFolderInTheDataFolderIsRefusedAtOnce()
    {
        // Opening a pipe for reading waits until something opens it for writing, which nothing
        // does here. The loader therefore has to find out what the file is before it opens it.
        System.Diagnostics.Process.Start("mkfifo", Path.Combine(_folder, "pipe.json")).WaitForExit();
        Directory.CreateDirectory(Path.Combine(_folder, "folder.json"));

        var cancel = TestContext.Current.CancellationToken;
        // Run on another thread, so that a loader that hangs ends in a timeout after 30 seconds
        // and does not block the test run.
        var pipe = await Task.Run(() => Assert.Throws<DataFileException>(() => Loader().Load("pipe.json")), cancel)
            .WaitAsync(TimeSpan.FromSeconds(30), cancel); // a loader that waits on a pipe never returns
        var folder = Assert.Throws<DataFileException>(() => Loader().Load("folder.json"));
        var missing = Assert.Throws<DataFileException>(() => Loader().Load("missing.json"));

        Assert.Equal("Data file 'pipe.json': it is a pipe or a socket.", pipe.Message);
        Assert.Equal("Data file 'folder.json': it is a directory.", folder.Message);
        Assert.Equal("Data file 'missing.json': there is no such file.", missing.Message);
    }

    [Fact]
    public void AFileWithAByteOrderMarkLoads()
    {
        // WriteAllText puts the encoding's mark, the bytes EF BB BF, ahead of the JSON, and the
        // loader has to skip it.
        File.WriteAllText(Path.Combine(_folder, "a.json"), $$"""{ "assets": [ { "$type": "{{T<Badge>()}}", "$name": "A", "Finish": "Satin" } ] }""",
            new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(Finish.Satin, ((Badge)Assert.Single(Loader().Load("a.json"))).Finish);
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
    [InlineData("""{ "$type": "@Badge", "$name": "X", "Worth": 1, "Worth": 2 }""", "Duplicate property 'Worth'")]
    [InlineData("""{ "$type": "@Shelf", "$name": "X", "Spare": null }""", "X.Spare: null is not a Thing")] // declared never null
    [InlineData("""{ "$type": "@Shelf", "$name": "X", "Pair": ["Y", null] }, { "$type": "@Badge", "$name": "Y" }""", "X.Pair[1]: null is not a Badge")]
    [InlineData("""{ "$type": "@Shelf", "$name": "X", "Spare": { "Count": 1, "Count": 2 } }""", "Duplicate property 'Count'")]
    [InlineData("""{ "$type": "@Badge", "$name": "X", "Finish": "Matte, Gloss" }""", "X.Finish: \"Matte, Gloss\" is not a Finish")]
    [InlineData("""{ "$type": "@Badge", "$name": "X", "Finish": "1" }""", "X.Finish: \"1\" is not a Finish")]
    [InlineData("""{ "$type": "@Badge", "$name": "X<FF>" }""", "$name: the text is not valid UTF-8")]
    [InlineData("""{ "$type": "@Badge", "$name": "\ud800" }""", "$name: the text is not valid UTF-8 or holds a lone surrogate")]
    [InlineData("""{ "$type": "@Badge<FF>", "$name": "X" }""", "$type: the text is not valid UTF-8")]
    [InlineData("""{ "$type": "@Shelf", "$name": "X", "Next": "Y<FF>" }""", "X.Next: the text is not valid UTF-8")]
    [InlineData("""{ "$type": "@Shelf", "$name": "X", "Next": "\udc00" }""", "X.Next: the text is not valid UTF-8")]
    [InlineData("""{ "$type": "@Badge", "$name": "X", "Icon": "g\ud800" }""", "X.Icon: the text is not valid UTF-8")]
    [InlineData("""{ "$type": "@Badge", "$name": "X", "Wo<FF>rth": 1 }""", "X: a field's name is not valid UTF-8")]
    public void BadDataNamesItsPlaceAndKeepsNothingOfTheSet(string assets, string expected)
    {
        Write("bad.json", "{ \"assets\": [ " + assets.Replace("@", typeof(DataAssetLoaderTests).FullName + "+") + " ] }");
        var loader = Loader();

        var e = Assert.Throws<DataFileException>(() => loader.Load("bad.json"));

        Assert.StartsWith("Data file 'bad.json'", e.Message);
        Assert.Contains(expected, e.Message);
        // The message has to fit on one line of a log.
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal("bad.json", e.File);
        // Also holds where some assets of the set were good, as in the case of the second 'X': a
        // set is kept whole or not at all.
        Assert.Empty(loader.Assets);
    }

    [Fact]
    public void AFieldTheClassLacksIsWarnedAboutAndSkipped()
    {
        // "Worth" comes after the unknown "Colour", so its value of 1 shows that the rest of the
        // asset is still read. The unknown field costs one warning and no exception.
        Write("a.json", $$"""{ "assets": [ { "$type": "{{T<Badge>()}}", "$name": "A", "Colour": 3, "Worth": 1 } ] }""");
        var a = (Badge)Loader().Load("a.json")[0];
        Assert.Equal(1, a.Worth);
        Assert.Equal(["Data file 'a.json', A: Badge has no field 'Colour'."], _log.Texts(LogLevel.Warning));
    }
}
