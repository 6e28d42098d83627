using System.Diagnostics;
using System.Runtime;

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
