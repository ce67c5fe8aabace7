using BenchmarkDotNet.Attributes;
using Engine.Core;
using Tovra.Core.Events;

namespace Tovra.Benchmarks;

/// <summary>100,000 commands published through a bus with 50 subscribers.</summary>
[MemoryDiagnoser]
public class EventBusPublishBenchmarks
{
    private const int Commands = 100_000;
    private const int Subscribers = 50;

    private sealed class DiscardSink : ILogSink
    {
        public void Write(in LogLine line)
        {
        }
    }

    private sealed class Counter
    {
        public int Seen;

        public void Handle(PickItem e) => Seen++;

        public void HandleAny(Command e) => Seen++;
    }

    /// <summary>exact: every subscriber on the command's own class; any: every subscriber on a base class.</summary>
    [Params("exact", "any")]
    public string Subscription = "exact";

    /// <summary>With the bus's log line on, written to a sink that drops it.</summary>
    [Params(false, true)]
    public bool Logging;

    private readonly EventBus bus = new();
    private readonly Counter[] counters = new Counter[Subscribers];
    private readonly PickItem command = new(null, null, null, null);

    [GlobalSetup]
    public void Subscribe()
    {
        // The runs happen on this thread; the scope stays for the whole process.
        _ = Log.Use(new DiscardSink());
        bus.Logging = Logging;
        for (int i = 0; i < Subscribers; i++)
        {
            counters[i] = new Counter();
            if (Subscription == "exact") bus.On<PickItem>(counters[i].Handle);
            else bus.OnAny<Command>(counters[i].HandleAny);
        }
    }

    [Benchmark]
    public int Publish()
    {
        for (int i = 0; i < Commands; i++) bus.Publish(command);
        return counters[0].Seen;
    }
}
