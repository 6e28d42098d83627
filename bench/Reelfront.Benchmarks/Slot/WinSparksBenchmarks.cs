using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Slot.Views;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// The sparks of a win on all three reels, as a landing throws them: a burst from each winning symbol and the win's
/// shower. <see cref="WinThrown"/> is the throw the landing frame pays; <see cref="FirstStepAfterTheWin"/> is the next
/// frame's step of the sparks in the air. Between two measured throws the sparks fall and their numbers are drawn
/// ahead again, as between two landings.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneThrowAnIteration))]
public class WinSparksBenchmarks
{
    private sealed class OneThrowAnIteration : ManualConfig
    {
        public OneThrowAnIteration()
        {
            var job = Job.Default.WithInvocationCount(1).WithUnrollFactor(1);
            AddJob((SmokeRun.IsOn ? job : job.WithWarmupCount(200).WithIterationCount(400)).AsMutator());
        }
    }

    private const int WinningReels = 3;

    /// <summary>Frames between two landings, enough for the sparks to fall and their numbers to be drawn ahead again.</summary>
    private const int FramesBetweenWins = 100;

    private EngineLoop _loop = null!;
    private SlotWinParticles _particles = null!;
    private GameObject _symbol = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 1);
        var frame = _loop.Scene.Create("Root").CreateUiChild("Frame");
        frame.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(900, 600));
        _particles = frame.CreateUiChild("WinParticles").AddComponent(new SlotWinParticles());
        _particles.GameObject.Rect().Stretch();
        _symbol = frame.CreateUiChild("Symbol");
        _symbol.Rect().Place(Anchors.Center, new Vector2(120, 40), new Vector2(200, 200));
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [IterationSetup(Target = nameof(WinThrown))]
    public void SparksFallen()
    {
        for (var i = 0; i < FramesBetweenWins; i++)
            _loop.Tick(1f / 60f);
        if (_particles.ParticleCount != 0)
            throw new InvalidOperationException("The last win's sparks are still in the air.");
    }

    [IterationSetup(Target = nameof(FirstStepAfterTheWin))]
    public void WinJustThrown()
    {
        SparksFallen();
        WinThrown();
    }

    [Benchmark(Baseline = true)]
    public void WinThrown()
    {
        for (var i = 0; i < WinningReels; i++)
            _particles.BurstAt(_symbol);
        _particles.Celebrate();
    }

    [Benchmark]
    public void FirstStepAfterTheWin() => _loop.Tick(1f / 60f);
}
