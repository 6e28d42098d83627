using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tweens;

namespace Reelfront.Benchmarks;

/// <summary>
/// A frame of the main loop with 20 long-running steps waiting on it: 10 wait for the next frame, 5 for a short game
/// delay and 5 run one tween after another. "pooled" uses the ValueTask waits and state tweens and must allocate
/// nothing; "task" runs the same through the Task forms, in a loop of its own.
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
    private readonly CancellationTokenSource _stop = new();

    [GlobalSetup]
    public void Setup()
    {
        _taskLoop = new EngineLoop(seed: 2);
        _pooledLoop = new EngineLoop(seed: 2);
        for (var i = 0; i < 10; i++)
        {
            _ = TaskFrames(_taskLoop);
            _ = PooledFrames(_pooledLoop);
        }
        for (var i = 0; i < 5; i++)
        {
            _ = TaskDelays(_taskLoop);
            _ = PooledDelays(_pooledLoop);
            _ = TaskTweens(_taskLoop.Scene.Create("dial"));
            _ = PooledTweens(_pooledLoop.Scene.Create("dial"));
        }
        for (var i = 0; i < 30; i++)
        {
            TaskForms();
            Pooled();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _stop.Cancel();
        _taskLoop.Dispose();
        _pooledLoop.Dispose();
    }

    [Benchmark(Description = "task: tick with 20 waiting steps")]
    public void TaskForms() => _taskLoop.Tick(1f / 60f);

    [Benchmark(Description = "pooled: tick with 20 waiting steps")]
    public void Pooled() => _pooledLoop.Tick(1f / 60f);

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
