using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tweens;

namespace Reelfront.Benchmarks;

/// <summary>
/// A frame of the main loop with 20 long-running steps waiting on it: 10 wait for the next frame, 5 for a short game
/// delay and 5 run one tween after another. "pooled" uses the ValueTask waits and state tweens and must allocate
/// nothing; "task" runs the same through the Task forms, in a loop of its own. "crowded" is the pooled loop with 200
/// long delays pending besides, one of them ending every frame (as a claim's coin waits pile up while claims come one
/// a frame): what a frame pays for waits that are not yet due.
/// </summary>
[MemoryDiagnoser]
public class FrameWaitBenchmarks
{
    private sealed class Dial
    {
        public float Value;
    }

    private EngineLoop _taskLoop = null!;
    private EngineLoop _pooledLoop = null!;
    private EngineLoop _crowdedLoop = null!;
    private readonly CancellationTokenSource _stop = new();

    [GlobalSetup]
    public void Setup()
    {
        _taskLoop = new EngineLoop(seed: 2);
        _pooledLoop = new EngineLoop(seed: 2);
        _crowdedLoop = new EngineLoop(seed: 2);
        for (var i = 0; i < 10; i++)
        {
            _ = TaskFrames(_taskLoop);
            _ = PooledFrames(_pooledLoop);
            _ = PooledFrames(_crowdedLoop);
        }
        for (var i = 0; i < 5; i++)
        {
            _ = TaskDelays(_taskLoop);
            _ = PooledDelays(_pooledLoop);
            _ = PooledDelays(_crowdedLoop);
            _ = TaskTweens(_taskLoop.Scene.Create("dial"));
            _ = PooledTweens(_pooledLoop.Scene.Create("dial"));
            _ = PooledTweens(_crowdedLoop.Scene.Create("dial"));
        }
        // Each ends a frame after the one before it and begins again at the back of the queue.
        for (var i = 0; i < CrowdedDelays; i++)
            _ = LongDelays(_crowdedLoop, i * Frame);
        for (var i = 0; i < 30; i++)
        {
            TaskForms();
            Pooled();
            Crowded();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _stop.Cancel();
        _taskLoop.Dispose();
        _pooledLoop.Dispose();
        _crowdedLoop.Dispose();
    }

    [Benchmark(Description = "task: tick with 20 waiting steps")]
    public void TaskForms() => _taskLoop.Tick(1f / 60f);

    [Benchmark(Description = "pooled: tick with 20 waiting steps")]
    public void Pooled() => _pooledLoop.Tick(1f / 60f);

    [Benchmark(Description = "crowded: tick with 20 waiting steps and 200 long delays")]
    public void Crowded() => _crowdedLoop.Tick(Frame);

    private const int CrowdedDelays = 200;
    private const float Frame = 1f / 60f;

    private async Task LongDelays(EngineLoop loop, float first)
    {
        await loop.Scheduler.WaitDelay(first);
        while (!_stop.IsCancellationRequested)
            await loop.Scheduler.WaitDelay(CrowdedDelays * Frame);
    }

    private async Task TaskFrames(EngineLoop loop)
    {
        while (!_stop.IsCancellationRequested)
            await loop.Scheduler.NextFrame();
    }

    private async Task PooledFrames(EngineLoop loop)
    {
        while (!_stop.IsCancellationRequested)
            await loop.Scheduler.WaitNextFrame();
    }

    private async Task TaskDelays(EngineLoop loop)
    {
        while (!_stop.IsCancellationRequested)
            await loop.Scheduler.Delay(0.05f);
    }

    private async Task PooledDelays(EngineLoop loop)
    {
        while (!_stop.IsCancellationRequested)
            await loop.Scheduler.WaitDelay(0.05f);
    }

    private async Task TaskTweens(GameObject target)
    {
        var dial = new Dial();
        while (!_stop.IsCancellationRequested)
            await Tween.To(target, 0f, 1f, 0.1f, v => dial.Value = v);
    }

    private async Task PooledTweens(GameObject target)
    {
        var dial = new Dial();
        while (!_stop.IsCancellationRequested)
            await Tween.Run(dial, target, 0f, 1f, 0.1f, static (d, v) => d.Value = v);
    }
}
