using BenchmarkDotNet.Attributes;
using Reelfront.Game.Events;
using Reelfront.Game.Events.Hub;

namespace Reelfront.Benchmarks;

public readonly record struct BenchEvent(int Value) : IEvent;

/// <summary>Publishing through the hub against a plain multicast delegate with the same handlers.</summary>
[MemoryDiagnoser]
public class EventHubBenchmarks
{
    private EventHub _hub = null!;
    private Action<BenchEvent>? _multicast;
    private int _sum;

    [Params(1, 10, 100)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var ordering = new EventsOrdering();
        ordering.Set<BenchEvent>([typeof(EventHubBenchmarks)]);
        _hub = new EventHub(ordering);
        _multicast = null;
        for (var i = 0; i < Handlers; i++)
        {
            Action<BenchEvent> handler = e => _sum += e.Value;
            // Half the handlers sit in an ordered layer, half among the unordered ones.
            _hub.Subscribe(handler, i % 2 == 0 ? typeof(EventHubBenchmarks) : null);
            _multicast += handler;
        }
    }

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => _multicast!(new BenchEvent(1));

    [Benchmark]
    public void HubNotify() => _hub.Notify(new BenchEvent(1));
}
