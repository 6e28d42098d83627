using System.Diagnostics;
using System.Runtime;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Reelfront.Benchmarks;

/// <summary>
/// Warm-up for benchmarks that measure one frame an iteration. The runtime compiles a method fully only once the
/// process has gone a while without compiling anything new, and an iteration's set-up keeps it busy: after a warm-up
/// count alone, every frame measured (the idle one too) still ran its first, unoptimised compile, at several times a
/// player's cost and swinging with the machine's load.
/// </summary>
internal static class FullyCompiled
{
    /// <summary>Plays <paramref name="round"/> until a second and a half passes with nothing compiled.</summary>
    public static void PlayUntil(Action round)
    {
        var sinceLastCompile = Stopwatch.StartNew();
        var total = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        while (sinceLastCompile.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            if (total.Elapsed > TimeSpan.FromMinutes(2))
                throw new InvalidOperationException("The benchmark's code was still being compiled after two minutes.");
            round();
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                sinceLastCompile.Restart();
            }
        }
    }
}

/// <summary>
/// One frame an iteration, each from the same start set up before it, once the code is fully compiled (the benchmark's
/// global set-up plays <see cref="FullyCompiled.PlayUntil"/>). Every frame measured follows a frame of the game's, as a
/// player's frames follow one another, never a collection of the whole heap: the runner's usual one before each
/// iteration left a single frame's data out of every cache, and an idle frame measured ten times its cost. The smoke
/// run only proves each benchmark runs, so it keeps its own single iteration. The process runs the JIT as the game's
/// Release builds do, without tiered PGO: with it, a method's code is swapped for an instrumented build for a stretch
/// of calls, which the game never runs.
/// </summary>
internal sealed class OneFrameAnIteration : ManualConfig
{
    public OneFrameAnIteration()
    {
        var job = Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithGcForce(false)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0"));
        AddJob((SmokeRun.IsOn ? job : job.WithWarmupCount(100).WithIterationCount(300)).AsMutator());
    }
}
