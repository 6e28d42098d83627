using System.Diagnostics;
using static Reelfront.Benchmarks.FrameStopwatch;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// Many purchases in one process, for a profiler: each round buys a store item as <see cref="PurchaseFrameBenchmarks"/>
/// does and times its frames, then prints each frame's median beside an idle frame's (a stopwatch's figures, rougher
/// than the benchmark's). With --first, times the session's first purchase instead; with --allocations [rounds], says what
/// a purchase's frame allocates; with --gate, counts instructions (see GatedPurchases);
/// with --again, times each hand-over beside the same purchase made again at once (see PurchasesAgainAtOnce).
/// </summary>
internal static class PurchaseProfileMode
{
    public const string Flag = "--profile-purchases";

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--first")
            return FirstPurchase();
        if (args.Length > 0 && args[0] == PopupFlag)
            return PopupOpenings(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == AllocationsFlag)
            return PurchaseAllocations(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20_000);
        var rounds = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 500;
        var bench = new PurchaseFrameBenchmarks();
        if (args.Contains(GateFlag))
            return GatedPurchases(bench, rounds);
        if (args.Contains(AgainFlag))
            return PurchasesAgainAtOnce(bench, rounds);
        bench.Setup();
        var idle = new List<double>();
        var handOver = new List<double>();
        var drawn = new List<double>();
        var written = new List<double>();
        var afterSave = new List<double>();
        var afterMany = new List<double>();
        var idleAfterSleep = new List<double>();
        var purchaseAfterSleep = new List<double>();
        var tweensAtPurchase = 0;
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
            bench.StoreClaimStartedAfterManyPurchases();
            afterMany.Add(Time(bench.AfterManyPurchasesFrame));
            // As a window's frames come, a display refresh apart: the thread sleeps between them.
            bench.FrameBefore();
            SpinWait.SpinUntil(() => false, 16);
            idleAfterSleep.Add(Time(bench.IdleFrame));
            bench.StoreClaimStarted();
            SpinWait.SpinUntil(() => false, 16);
            tweensAtPurchase = Engine.Tweens.Tween.RunningCount(bench.Loop);
            purchaseAfterSleep.Add(Time(bench.PurchaseFrame));
        }
        Console.WriteLine($"median µs: idle {Median(idle):F1}, hand-over {Median(handOver):F1}, the purchase's draw {Median(drawn):F1}, "
            + $"grant written {Median(written):F1}, idle after a save {Median(afterSave):F1}, a purchase after many {Median(afterMany):F1}; "
            + $"after 16 ms asleep: idle {Median(idleAfterSleep):F1}, a purchase {Median(purchaseAfterSleep):F1}; "
            + $"tweens running as the last purchase began: {tweensAtPurchase}");
        bench.Cleanup();
        return 0;
    }

    // The session's first purchase, as the player makes it: the card tapped, a few frames while the store's dialog
    // is answered, then the purchase's frame, its result popup not yet made.
    private static int FirstPurchase()
    {
        var bench = new PurchaseFrameBenchmarks();
        bench.SetupWithoutWarmUp();
        bench.StoreClaimStarted();
        Reelfront.Game.Game.IAPManager.InitiatePurchase(PurchaseFrameBenchmarks.StoreProduct);
        for (var i = 0; i < 30; i++)
            bench.IdleFrame();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var jit = System.Runtime.JitInfo.GetCompilationTime();
        var frame = Stopwatch.StartNew();
        bench.PurchaseFrame();
        var micros = frame.Elapsed.TotalMicroseconds;
        Console.WriteLine($"the session's first purchase frame: {micros:F0} µs, {System.Runtime.JitInfo.GetCompiledMethodCount() - compiled} methods "
            + $"compiled meanwhile in {(System.Runtime.JitInfo.GetCompilationTime() - jit).TotalMicroseconds:F0} µs (on every thread)");
        bench.Cleanup();
        return 0;
    }

    private const string GateFlag = "--gate";
    private const string AgainFlag = "--again";

    // How much of a purchase's hand-over is the cold start of its code and data: each round's purchase, made as the
    // benchmark makes it (after the last one's popup has popped and the frames since), is followed at once by the
    // same purchase again, its popup closed and its claim set up again with no frame between.
    private static int PurchasesAgainAtOnce(PurchaseFrameBenchmarks bench, int rounds)
    {
        bench.Setup();
        var settled = new List<double>();
        var again = new List<double>();
        var session = Reelfront.Game.Game.DataManager.SessionData;
        for (var i = 0; i < rounds; i++)
        {
            bench.StoreClaimStarted();
            settled.Add(Time(bench.PurchaseHandOver));
            Reelfront.Game.Game.WindowsManager.TryGet(typeof(Reelfront.Game.Store.Views.StorePurchaseResultPopupWindow), out var popup);
            ((Reelfront.Game.Store.Views.StorePurchaseResultPopupWindow)popup).ClosePopupButton.Click();
            session.IapPurchase.StoreProductId = PurchaseFrameBenchmarks.StoreProduct;
            session.StorePurchase.CurrentPurchaseId = PurchaseFrameBenchmarks.StoreProduct;
            again.Add(Time(bench.PurchaseHandOver));
            bench.IdleFrame();
        }
        Console.WriteLine($"median µs: a hand-over as the benchmark makes it {Median(settled):F1}, the same purchase again at once {Median(again):F1}");
        bench.Cleanup();
        return 0;
    }

    // Purchases for a per-method instruction count: each round sets a claim up, hands the purchase over and draws its
    // frame, nothing timed. The rounds wait for a line before and after them, for a counter turned on and off around
    // them (callgrind_control -i on / off); with DOTNET_PerfMapEnabled=1 the runtime's /tmp/perf-PID.map names the
    // compiled methods callgrind lists by address, so each handler under IAPManager.ProcessPurchase counts on its own
    // (the set-ups' waits for the writers are counted too, apart). The warm-up compiles a fixed number of rounds
    // rather than playing until nothing compiles, so that two runs count the same work. Run it with
    // DOTNET_TieredCompilation=0: under callgrind the tiered JIT may leave the handlers in their unoptimised first
    // code all through the gated rounds, or swap it midway, and two runs of one build then differ by up to a third.
    private static int GatedPurchases(PurchaseFrameBenchmarks bench, int rounds)
    {
        SmokeRun.IsOn = true;
        bench.Setup();
        SmokeRun.IsOn = false;
        for (var i = 0; i < 50; i++)
            GatedRound(bench);
        Console.WriteLine("ready");
        Console.ReadLine();
        for (var i = 0; i < rounds; i++)
            GatedRound(bench);
        Console.WriteLine("done");
        Console.ReadLine();
        bench.Cleanup();
        return 0;
    }

    private static void GatedRound(PurchaseFrameBenchmarks bench)
    {
        bench.StoreClaimStarted();
        bench.PurchaseHandOver();
        bench.IdleFrame();
    }

    private const string PopupFlag = "--popup";

    // The result popup opened and drawn over the lobby, closed and drawn, round after round, with nothing bought:
    // each part's median beside an idle frame's, the badge's pop played out after each round, untimed, as
    // UI.ResultPopupOpeningBenchmarks does. With --gate, nothing timed and the pops not waited for (about a dozen
    // of them run under each round's frames): the rounds wait for a line before and after them, for an instruction
    // counter turned on and off around them (callgrind_control -i on / off), with --idle every round's opening left
    // out.
    private static int PopupOpenings(string[] args)
    {
        var rounds = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal)
            ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture)
            : 2000;
        var gate = args.Contains("--gate");
        var idleOnly = args.Contains("--idle");
        var bench = new UI.ResultPopupOpeningBenchmarks();
        SmokeRun.IsOn = gate;
        bench.Setup();
        SmokeRun.IsOn = false;
        if (gate)
        {
            for (var i = 0; i < 50; i++)
                GatedRound(bench, idleOnly);
            Console.WriteLine("ready");
            Console.ReadLine();
            for (var i = 0; i < rounds; i++)
                GatedRound(bench, idleOnly);
            Console.WriteLine("done");
            Console.ReadLine();
            bench.Cleanup();
            return 0;
        }
        var idle = new List<double>();
        var open = new List<double>();
        var drawn = new List<double>();
        var close = new List<double>();
        var afterClose = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            idle.Add(Time(bench.DrawnFrame));
            open.Add(Time(bench.Open));
            drawn.Add(Time(bench.DrawnFrame));
            close.Add(Time(bench.Close));
            afterClose.Add(Time(bench.DrawnFrame));
            bench.PopPlayedOut();
        }
        Console.WriteLine($"median µs: idle {Median(idle):F1}, opening {Median(open):F1}, the opening's frame {Median(drawn):F1}, "
            + $"closing {Median(close):F1}, the closing's frame {Median(afterClose):F1}");
        bench.Cleanup();
        return 0;
    }

    private static void GatedRound(UI.ResultPopupOpeningBenchmarks bench, bool idleOnly)
    {
        if (!idleOnly)
            bench.Open();
        bench.DrawnFrame();
        if (!idleOnly)
            bench.Close();
        bench.DrawnFrame();
    }

    private const string AllocationsFlag = "--allocations";

    // What a purchase's frame allocates, by type: the runtime's allocation ticks (one about every 100 KB, naming the
    // type that crossed it) heard while the frames ran, the set-ups between them left out by their time.
    private static int PurchaseAllocations(int rounds)
    {
        var bench = new PurchaseFrameBenchmarks();
        bench.Setup();
        using var ticks = new AllocationTicks();
        ticks.Started.Wait(TimeSpan.FromSeconds(5));
        long bytes = 0;
        for (var i = 0; i < rounds; i++)
        {
            bench.StoreClaimStarted();
            var before = GC.GetAllocatedBytesForCurrentThread();
            ticks.FrameStarted();
            bench.PurchaseFrame();
            ticks.FrameEnded();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The listener hears the ticks on a thread of its own, a little later.
        SpinWait.SpinUntil(() => false, 2000);
        Console.WriteLine($"{(double)bytes / rounds:F0} B a purchase frame over {rounds}; sampled: {ticks.Summary()}");
        bench.Cleanup();
        return 0;
    }

    private sealed class AllocationTicks : System.Diagnostics.Tracing.EventListener
    {
        private readonly List<(DateTime Start, DateTime End)> _frames = [];
        private readonly System.Collections.Concurrent.ConcurrentQueue<(DateTime At, string Type)> _heard = new();
        private DateTime _start;

        public ManualResetEventSlim Started { get; } = new();

#pragma warning disable RS0030 // the ticks are stamped with the wall clock's time: the frames are stamped alike
        public void FrameStarted() => _start = DateTime.UtcNow;

        public void FrameEnded() => _frames.Add((_start, DateTime.UtcNow));
#pragma warning restore RS0030

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name != "Microsoft-Windows-DotNETRuntime")
                return;
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
            Started.Set();
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is null)
                return;
            var at = e.PayloadNames.IndexOf("TypeName");
            _heard.Enqueue((e.TimeStamp.ToUniversalTime(), at >= 0 && e.Payload?[at] is string name ? name : "?"));
        }

        public string Summary()
        {
            var counts = new Dictionary<string, int>();
            foreach (var (time, type) in _heard)
            {
                var index = _frames.BinarySearch((time, DateTime.MaxValue), Comparer<(DateTime Start, DateTime End)>.Create((a, b) => a.Start.CompareTo(b.Start)));
                if (index < 0)
                    index = ~index - 1;
                if (index >= 0 && time <= _frames[index].End)
                    counts[type] = counts.GetValueOrDefault(type) + 1;
            }
            return string.Join(", ", counts.OrderByDescending(c => c.Value).Select(c => $"{c.Key} ×{c.Value}"));
        }
    }
}
