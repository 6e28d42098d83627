using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Reelfront.Benchmarks.Battle;

/// <summary>
/// A job of one launch, some warm-up iterations (one unless told) and a few iterations of one call each, whose process runs the JIT as the game's
/// Release builds do (bin/ and published: no tiered PGO, see the desktop project). With tiered PGO a hot method is
/// compiled once more, instrumented, before its optimised code, and every such compilation puts off the next round
/// of tiering: a run of freshly booted battles then spends its first ten or so in slower code, which the game never
/// runs.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class GameJitJobAttribute : Attribute, IConfigSource
{
    public GameJitJobAttribute(int iterationCount, int warmupCount = 1) =>
        Config = ManualConfig.CreateEmpty().AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            // A smoke run only proves the benchmark runs.
            .WithWarmupCount(SmokeRun.IsOn ? 1 : warmupCount)
            .WithIterationCount(iterationCount)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0")));

    public IConfig Config { get; }
}
