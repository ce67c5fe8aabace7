using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Rendering;
using Tovra.Common;
using Tovra.Core;
using Tovra.Demos.Basic;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests;

/// <summary>
/// The samples' real data files, mutated at random (bytes flipped, cut, repeated or inserted; values swapped for odd
/// ones: extreme numbers, bad text, other kinds, repeated keys) and random bytes, read by the loader as the scenes
/// read them. Each file either loads, or is refused with a <see cref="DataFileException"/> whose one line names it,
/// keeping nothing; nothing else is ever thrown, and no read waits. The inventory demo's yard is built and played from
/// every such file that loads. A short run by default;
/// COALFIELD_FUZZ_DATA_FILES sets the number of files for a long one.
/// </summary>
public sealed class DataFileFuzzTests : IDisposable
{
    private const int ShortRun = 300;

    private static int Files =>
        int.TryParse(Environment.GetEnvironmentVariable("COALFIELD_FUZZ_DATA_FILES"), out int files) && files > 0 ? files : ShortRun;

    private static readonly string[] Originals = ["InventoryDemo.json", "CraftingBench.json", "QuestReturnSystem.json"];

    private static readonly JsonNode?[] OddValues =
    [
        null, 0, -1, int.MaxValue, int.MinValue, long.MaxValue, 1e39, -1e39, 0.5, "", "x", "\ud800", "Common, Rare", "1",
        true, new JsonArray(), new JsonObject(), new JsonArray(1, 2, 3), new string('a', 5000),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("data-fuzz-").FullName;
    private readonly SampleIcons _icons = SampleIcons.Create();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task MutatedAndRandomDataFilesLoadOrAreRefusedOnOneLine()
    {
        var originals = Originals.Select(name => File.ReadAllBytes(Path.Combine(DataAssetLoader.ApplicationDataFolder, name))).ToArray();
        int files = Files;
        await Task.Run(() =>
        {
            for (int i = 0; i < files; i++)
            {
                var random = new Random(i);
                int which = random.Next(originals.Length);
                byte[] bytes = random.Next(10) == 0 ? RandomBytes(random) : Mutate(originals[which], random);
                File.WriteAllBytes(Path.Combine(_folder, Originals[which]), bytes);
                Check(Originals[which], $"file {i} (seed {i}, from {Originals[which]})");
            }
        }, TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromMinutes(10), TestContext.Current.CancellationToken); // a read that waits fails here instead of hanging the run
    }

    private void Check(string name, string what)
    {
        var loader = Loader();
        var log = new LogCapture();
        try
        {
            using (Log.Use(log)) loader.Load(name);
            if (name == InventoryDemoScene.DataFile) PlayTheYard(what);
        }
        catch (DataFileException e)
        {
            Assert.True(e.Message.StartsWith($"Data file '{name}'", StringComparison.Ordinal), $"{what}: {e.Message}");
            Assert.False(e.Message.Contains('\n'), $"{what}: {e.Message}");
            Assert.Equal(name, e.File);
            Assert.Empty(loader.Assets);
        }
        catch (Exception e)
        {
            Assert.Fail($"{what}: {e}");
        }

        Assert.All(log.Lines, l => Assert.False(l.Text.Contains('\n'), $"{what}: {l.Text}"));
    }

    /// <summary>
    /// The inventory demo built from a file the loader took, its inventory opened and the player walking: entries
    /// the scene cannot place are left out with their own error lines ("InventoryDemo.json: ..."), a file without the
    /// yard's asset is refused on one line, and nothing else fails.
    /// </summary>
    private void PlayTheYard(string what)
    {
        var scenes = new SceneRegistry();
        scenes.Add(InventoryDemoScene.Name, w => InventoryDemoScene.Build(w, _folder));
        var host = new Engine.Hosting.HeadlessHost(scenes).Load(InventoryDemoScene.Name);
        if (host.World.Scenes.BuildError is { } refused)
        {
            // The scene's own refusal: the file holds no yard.
            Assert.True(refused.StartsWith($"Scene \"{InventoryDemoScene.Name}\" cannot be built: Data file '{InventoryDemoScene.DataFile}': ", StringComparison.Ordinal), $"{what}: {refused}");
            return;
        }

        host.Step(2);
        host.Tap(InventoryDemoScene.InventoryKey);
        host.Hold(Engine.Input.Key.W, 10);
        Assert.All(host.Log.Texts(LogLevel.Error), line => Assert.True(line.StartsWith($"{InventoryDemoScene.DataFile}: ", StringComparison.Ordinal), $"{what}: {line}"));
    }

    /// <summary>A loader that allows what every sample's scene allows, with the samples' icons.</summary>
    private DataAssetLoader Loader() => new DataAssetLoader(_folder)
        .Allow<Basic_ItemBase>().Allow<Basic_ArmorBase>().Allow<Basic_WeaponBase>()
        .Allow<Basic_Item>().Allow<Basic_Armor>().Allow<Basic_Weapon>()
        .Allow<Tovra.Demos.Basic.Recipe>().Allow<Tovra.Examples.Recipe>().Allow<InventoryDemoData>()
        .Allow<MoveItems_Store>().Allow<Minimal_Store>().Allow<ItemBase>().Allow<QuestData>()
        .Resolve<Sprite>(name => _icons.TryGet(name, out var icon) ? icon : null);

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(2000)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        int mutations = 1 + random.Next(3);
        byte[] bytes = original;
        for (int m = 0; m < mutations; m++) bytes = random.Next(2) == 0 ? MutateBytes(bytes, random) : MutateValues(bytes, random);
        return bytes;
    }

    private static byte[] MutateBytes(byte[] bytes, Random random)
    {
        var list = bytes.ToList();
        int at = random.Next(list.Count + 1);
        int length = Math.Min(random.Next(1, 40), list.Count - Math.Min(at, list.Count));
        switch (random.Next(6))
        {
            case 0 when at < list.Count: list[at] = (byte)random.Next(256); break;
            case 1: list.RemoveRange(Math.Min(at, list.Count), length); break;
            case 2: list.InsertRange(at, list.GetRange(Math.Min(at, list.Count), length)); break;
            case 3: list.InsertRange(at, RandomBytes(random).Take(random.Next(1, 8))); break;
            case 4: list.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)])); break;
            default: list.InsertRange(0, (byte[])[0xEF, 0xBB, 0xBF]); break;
        }

        return [.. list];
    }

    private static readonly string[] Tokens = ["\"", "{", "}", "[", "]", ",", ":", "null", "\\ud800", "\\u0000", "/*", "//", "\"$type\": \"System.IO.File\",", "\n"];

    /// <summary>One value of the file (an item, a field, a name, a reference) swapped for an odd one, or one field repeated.</summary>
    private static byte[] MutateValues(byte[] bytes, Random random)
    {
        try
        {
            var root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var places = new List<(JsonNode Parent, object Key)>();
            Collect(root, places);
            if (places.Count == 0) return MutateBytes(bytes, random);
            var (parent, key) = places[random.Next(places.Count)];
            var odd = OddValues[random.Next(OddValues.Length)]?.DeepClone();
            if (key is string name && random.Next(5) == 0)
            {
                // The same field once more, with another value: written as text, as the node model refuses repeated keys.
                string text = root!.ToJsonString();
                string field = JsonSerializer.Serialize(name) + ":";
                int at = text.IndexOf(field, StringComparison.Ordinal);
                return Encoding.UTF8.GetBytes(at < 0 ? text : text.Insert(at, $"{field}{odd?.ToJsonString() ?? "null"},"));
            }

            if (parent is JsonObject o) o[(string)key] = odd;
            else ((JsonArray)parent)[(int)key] = odd;
            return Encoding.UTF8.GetBytes(root!.ToJsonString());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // What the node model cannot take apart (bad text, a repeated key from an earlier mutation) is cut bytewise.
            return MutateBytes(bytes, random);
        }
    }

    private static void Collect(JsonNode? node, List<(JsonNode, object)> places)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, child) in o)
                {
                    places.Add((o, name));
                    Collect(child, places);
                }

                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    places.Add((a, i));
                    Collect(a[i], places);
                }

                break;
        }
    }
}
