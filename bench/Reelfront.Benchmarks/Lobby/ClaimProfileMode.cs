using Reelfront.Benchmarks.Slot;

namespace Reelfront.Benchmarks.Lobby;

/// <summary>
/// Many settled lobby claims in one process, for a profiler: each round waits out the last claim's animations as
/// <see cref="SettledLobbyClaimFrameBenchmarks"/> does, then times an idle frame and a claim's frame (a stopwatch's
/// figures, rougher than the benchmark's). With --idle every round's claim frame is an idle one, so an instruction
/// count of the two runs' difference is the claims' own. With --back-to-back a claim (or an idle frame) every frame,
/// nothing timed: under <c>valgrind --tool=callgrind --instr-atstart=no --separate-threads=yes</c> with
/// DOTNET_TieredCompilation=0 and --gate, instrumentation turned on after "ready" and off after "done"
/// (<c>callgrind_control -i on|off</c>, a line written to the mode's input after each) counts the main thread's
/// instructions of the claims alone, the same to a few in ten thousand from run to run.
/// </summary>
internal static class ClaimProfileMode
{
    public const string Flag = "--profile-claims";

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal)
            ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture)
            : 500;
        var idleOnly = args.Contains("--idle");
        var backToBack = args.Contains("--back-to-back");
        var bench = new SettledLobbyClaimFrameBenchmarks();
        // The benchmark's warm-up plays until nothing has compiled for a while: a count of rounds that an instruction
        // count would see vary from run to run.
        SmokeRun.IsOn = backToBack;
        bench.Setup();
        SmokeRun.IsOn = false;
        if (backToBack)
        {
            // No waits and no timing: for an instruction count of the claims alone. With --gate the mode reads a line
            // before the rounds and one after them, blocked meanwhile, so a counter turned on and off around them
            // (callgrind_control -i on / off) counts nothing but the rounds.
            var gate = args.Contains("--gate");
            // A few rounds first, so that the counted ones compile nothing: without the warm-up, the first claim
            // compiles every method of a claim's path inside the count.
            for (var i = 0; i < 20; i++)
                BackToBackFrame(bench, idleOnly);
            if (gate)
            {
                Console.WriteLine("ready");
                Console.ReadLine();
            }
            for (var i = 0; i < rounds; i++)
                BackToBackFrame(bench, idleOnly);
            if (gate)
            {
                Console.WriteLine("done");
                Console.ReadLine();
            }
            bench.Cleanup();
            return 0;
        }
        var idle = new List<double>();
        var claim = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            bench.Settle();
            idle.Add(FrameStopwatch.Time(bench.IdleFrame));
            bench.Settle();
            claim.Add(FrameStopwatch.Time(idleOnly ? bench.IdleFrame : bench.ClaimFrame));
        }
        Console.WriteLine($"median µs: idle {FrameStopwatch.Median(idle):F1}, {(idleOnly ? "idle again" : "claim")} {FrameStopwatch.Median(claim):F1}");
        bench.Cleanup();
        return 0;
    }

    private static void BackToBackFrame(SettledLobbyClaimFrameBenchmarks bench, bool idleOnly)
    {
        if (idleOnly)
            bench.IdleFrame();
        else
            bench.ClaimFrame();
    }
}
