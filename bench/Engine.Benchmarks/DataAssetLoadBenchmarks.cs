using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;

namespace Engine.Benchmarks;

/// <summary>
/// Loading one data file of 40,000 assets that refer to each other: each names the next one, and a list of three
/// others spread over the whole file, half of them further on (not yet made when the file is read in order).
/// Goal: linear in the assets, well under a second.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class DataAssetLoadBenchmarks
{
    private const int Count = 40_000;

    private string _folder = "";

    public class Link : DataAsset
    {
        public Link? Next;
        public List<Link> Others = [];
        public int Worth;
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("data-load-bench-").FullName;
        var json = new StringBuilder("{ \"assets\": [\n");
        for (int i = 0; i < Count; i++)
        {
            json.Append($"{{ \"$type\": \"{typeof(Link).FullName}\", \"$name\": \"L{i}\", \"Next\": \"L{(i + 1) % Count}\", ");
            json.Append($"\"Others\": [\"L{(i * 7) % Count}\", \"L{(i * 13 + 5) % Count}\", \"L{Count - 1 - i}\"], \"Worth\": {i} }}");
            json.Append(i + 1 < Count ? ",\n" : "\n");
        }

        File.WriteAllText(Path.Combine(_folder, "links.json"), json.Append("] }").ToString());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int Load40000LinkedAssets() => new DataAssetLoader(_folder).Allow<Link>().Load("links.json").Count;
}
