using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;

namespace Reelfront.Benchmarks;

/// <summary>
/// A battle's buttons away from the pointer: eight of them, each with its press feel, resting at their size, and
/// nothing else in the scene, so a frame is their share of the walk.
/// </summary>
[MemoryDiagnoser]
public class IdleButtonsBenchmarks
{
    private EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 1);
        var panel = _loop.Scene.Create("Panel");
        for (var i = 0; i < 8; i++)
        {
            var button = _loop.Scene.Create($"Button{i}", panel.Transform);
            button.AddComponent<Button>();
            button.AddComponent<ButtonPressFeel>();
        }
        for (var i = 0; i < 60; i++)
            _loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void Frame() => _loop.Tick(1f / 60f);
}
