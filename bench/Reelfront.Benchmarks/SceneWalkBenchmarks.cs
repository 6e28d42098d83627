using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Scene;

namespace Reelfront.Benchmarks;

/// <summary>
/// The scene's walk over the components it calls each frame, alone: a battle's worth (about a hundred called of nine
/// hundred live), each update doing next to nothing, so the figure is the walk's own cost a component.
/// </summary>
[MemoryDiagnoser]
public class SceneWalkBenchmarks
{
    private EngineLoop _loop = null!;

    private sealed class Counter : Component
    {
        public static int Calls;
        protected internal override void Update() => Calls++;
    }

    private sealed class Idle : Component;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 1);
        for (var i = 0; i < 100; i++)
        {
            var obj = _loop.Scene.Create($"unit{i}");
            obj.AddComponent<Counter>();
            for (var j = 0; j < 8; j++)
                obj.AddComponent<Idle>();
        }
        _loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void Frame() => _loop.Tick(1f / 60f);
}
