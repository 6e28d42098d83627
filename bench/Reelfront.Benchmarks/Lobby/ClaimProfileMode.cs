using System.Diagnostics;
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
/// instructions of the claims alone, the same to a few in ten thousand from run to run. With --phases each timed frame
/// is split into the claim's events, the tick (and the part of it after the frame's systems: the update's end, where
/// the frame's saves are handed over) and the draw. With --gate and without --back-to-back the settled rounds are gated
/// the same way, after 20 rounds that compile everything a claim runs: with DOTNET_PerfMapEnabled=1 the runtime's
/// /tmp/perf-PID.map names the compiled methods that callgrind lists by address, so each handler of a settled claim
/// can be counted on its own (the frames that settle the claim are counted too).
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
        if (args.Contains("--phases"))
        {
            Phases(bench, rounds);
            bench.Cleanup();
            return 0;
        }
        var idle = new List<double>();
        var claim = new List<double>();
        var settledGate = args.Contains("--gate");
        if (settledGate)
        {
            // Settled claims for a per-method count: the first rounds compile and load what a claim needs, so the
            // counted ones hold only the claims' own work (read a method's share with the runtime's perf map).
            for (var i = 0; i < 20; i++)
                SettledRound(bench, idleOnly, idle, claim);
            idle.Clear();
            claim.Clear();
            Console.WriteLine("ready");
            Console.ReadLine();
        }
        for (var i = 0; i < rounds; i++)
            SettledRound(bench, idleOnly, idle, claim);
        if (settledGate)
        {
            Console.WriteLine("done");
            Console.ReadLine();
        }
        Console.WriteLine($"median µs: idle {FrameStopwatch.Median(idle):F1}, {(idleOnly ? "idle again" : "claim")} {FrameStopwatch.Median(claim):F1}");
        bench.Cleanup();
        return 0;
    }

    private static void SettledRound(SettledLobbyClaimFrameBenchmarks bench, bool idleOnly, List<double> idle, List<double> claim)
    {
        bench.Settle();
        idle.Add(FrameStopwatch.Time(bench.IdleFrame));
        bench.Settle();
        claim.Add(FrameStopwatch.Time(idleOnly ? bench.IdleFrame : bench.ClaimFrame));
    }

    private static readonly string[] PhaseNames = ["events", "tick", "update's end", "draw"];

    private static void Phases(SettledLobbyClaimFrameBenchmarks bench, int rounds)
    {
        var end = new SystemsEnd();
        bench.Loop.Systems.Add(end);
        var idle = PhaseNames.Select(_ => new List<double>()).ToArray();
        var claim = PhaseNames.Select(_ => new List<double>()).ToArray();
        for (var i = 0; i < rounds; i++)
        {
            bench.Settle();
            TimeParts(bench, end, idle, claims: false);
            bench.Settle();
            TimeParts(bench, end, claim, claims: true);
        }
        for (var part = 0; part < PhaseNames.Length; part++)
            Console.WriteLine($"median µs {PhaseNames[part]}: idle {FrameStopwatch.Median(idle[part]):F2}, claim {FrameStopwatch.Median(claim[part]):F2}");
    }

    private static void TimeParts(SettledLobbyClaimFrameBenchmarks bench, SystemsEnd end, List<double>[] parts, bool claims)
    {
        var start = Stopwatch.GetTimestamp();
        if (claims)
            SettledLobbyClaimFrameBenchmarks.ClaimEvents();
        var ticked = Stopwatch.GetTimestamp();
        bench.Tick();
        var drawn = Stopwatch.GetTimestamp();
        bench.Draw();
        var done = Stopwatch.GetTimestamp();
        parts[0].Add(Stopwatch.GetElapsedTime(start, ticked).TotalMicroseconds);
        parts[1].Add(Stopwatch.GetElapsedTime(ticked, drawn).TotalMicroseconds);
        parts[2].Add(Stopwatch.GetElapsedTime(end.At, drawn).TotalMicroseconds);
        parts[3].Add(Stopwatch.GetElapsedTime(drawn, done).TotalMicroseconds);
    }

    /// <summary>Added after the frame's systems: notes when they are over.</summary>
    private sealed class SystemsEnd : Engine.IFrameSystem
    {
        public long At { get; private set; }

        public void Update(Engine.EngineLoop loop) => At = Stopwatch.GetTimestamp();
    }

    private static void BackToBackFrame(SettledLobbyClaimFrameBenchmarks bench, bool idleOnly)
    {
        if (idleOnly)
            bench.IdleFrame();
        else
            bench.ClaimFrame();
    }
}
