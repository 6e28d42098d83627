/*
 * Times three separate objects that Setup builds once: a bare synchronization context, a bare loop
 * and a headless host. Each benchmark drives just one of them, and Setup runs all three paths once
 * before measuring starts.
 */
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Tasks;

namespace Reelfront.Benchmarks;

/// <summary>The main loop's fixed costs: pumping posted work, an empty frame, and a headless host frame.</summary>
[MemoryDiagnoser]
public class MainLoopBenchmarks
{
    /// <summary>
    /// The counter arrives as the state argument, so the lambda captures nothing and one cached
    /// delegate serves every post without a closure allocation.
    /// </summary>
    private static readonly SendOrPostCallback Count = static state => ((Counter)state!).Value++;

    private sealed class Counter
    {
        public int Value;
    }

    private readonly Counter _counter = new();
    private MainLoopSynchronizationContext _context = null!;
    private EngineLoop _loop = null!;
    private HeadlessHost _host = null!;

    private const int Callbacks = 100;

    [GlobalSetup]
    public void Setup()
    {
        _context = new MainLoopSynchronizationContext();
        _host = new HeadlessHost(new HostOptions { Seed = 1 });
        _loop = new EngineLoop(seed: 1);
        // Warm the queues so the measured runs see steady state.
        PostAndPump();
        _loop.Tick(1f / 60f);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// One invocation covers both posting and pumping, so divide the figure by 100 for a single
    /// callback.
    /// </summary>
    [Benchmark(Description = "post 100 callbacks, then pump")]
    public int PostAndPump()
    {
        for (var i = 0; i < Callbacks; i++)
            _context.Post(Count, _counter);
        // Returned so that BenchmarkDotNet consumes the result.
        return _context.Pump();
    }

    [Benchmark(Description = "empty EngineLoop.Tick")]
    public void EmptyTick() => _loop.Tick(1f / 60f);

    [Benchmark(Description = "empty headless host frame (tick and draw)")]
    public void HeadlessFrame() => _host.Step();
}
