using System.Diagnostics;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// Many purchases in one process, for a profiler: each round buys a store item as <see cref="PurchaseFrameBenchmarks"/>
/// does and times its frames, then prints each frame's median beside an idle frame's (a stopwatch's figures, rougher
/// than the benchmark's).
/// </summary>
internal static class PurchaseProfileMode
{
    public const string Flag = "--profile-purchases";

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 500;
        var bench = new PurchaseFrameBenchmarks();
        bench.Setup();
        var idle = new List<double>();
        var handOver = new List<double>();
        var drawn = new List<double>();
        var written = new List<double>();
        var afterSave = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            bench.FrameBefore();
            idle.Add(Time(bench.IdleFrame));
            bench.StoreClaimStarted();
            handOver.Add(Time(bench.PurchaseHandOver));
            drawn.Add(Time(bench.IdleFrame));
            bench.PurchaseWrittenBeforeTheFrame();
            written.Add(Time(bench.GrantWrittenFrame));
            bench.SavedBeforeTheFrame();
            afterSave.Add(Time(bench.IdleFrameAfterASave));
        }
        Console.WriteLine($"median µs: idle {Median(idle):F1}, hand-over {Median(handOver):F1}, the purchase's draw {Median(drawn):F1}, "
            + $"grant written {Median(written):F1}, idle after a save {Median(afterSave):F1}");
        bench.Cleanup();
        return 0;
    }

    private static double Time(Action frame)
    {
        var watch = Stopwatch.StartNew();
        frame();
        return watch.Elapsed.TotalMicroseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
