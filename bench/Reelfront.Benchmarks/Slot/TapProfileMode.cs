using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// Many player taps on spin in one process, for a profiler to sample: the tapping player plays on untimed between taps.
/// The tap frame runs inside <see cref="TapFrame"/>, the idle frame just before it (the player looks a frame longer)
/// inside <see cref="IdleFrame"/> and the frame the reels stand still in (the result's) inside
/// <see cref="ResultFrame"/> (<see cref="OfferResultFrame"/> when it opens the offer of skills), methods a profile can
/// be cut at. Printed at the end: the mean time of the tap frame, of the idle frame and of each of the spin's frames
/// after the tap, the same of the tap and the idle frame over the second half of the taps with their medians, the
/// result frames of that half with and without the offer, those without it by the pay-table row they paid (what a
/// landing grants is most of what it costs) with what they allocated, and how many methods the runtime compiled over that half (a game that
/// settles compiles next to none there). The taps run with the JIT the game's Release builds run with (no
/// tiered PGO, see the desktop project): a process started otherwise starts itself again with it, because with tiered
/// PGO every method reached once a spin is compiled once more, instrumented, and keeps putting off the next round of
/// tiering, so the spin's code stays in slower code far longer than the game's ever does.
/// With <c>--hold-frames N</c> each click is held as a player's mouse holds it: pressed on one frame (inside
/// <see cref="PressFrame"/>) and released N frames later (inside <see cref="ReleaseFrame"/>, the frame the spin starts
/// in, which the tap frame's lines then describe); the press and the release frame are printed beside the idle frame
/// before the press. With <c>--settled</c> the player taps first, untimed, until the runtime has compiled nothing for a
/// while (<see cref="FullyCompiled"/>), so that both halves measure the code the benchmarks measure: without it, the
/// second half still runs much of a landing's code as first compiled. With <c>--phases</c> the result frames are split
/// into their parts (<see cref="PhasesFlag"/>), the idle frame's beside them; with <c>--gate</c> (<c>--gate-plain</c>,
/// <c>--gate-idle</c>, <c>--gate-tap</c>) the result frames that open the offer (the others, the idle frames, the tap
/// frames) can be counted alone under callgrind (<see cref="GateFlag"/>; run it with DOTNET_TieredCompilation=0 and
/// DOTNET_EnableWriteXorExecute=0, and <c>--instr-atstart=no</c>), after <c>--warm-up N</c> untimed taps so that two
/// runs count the same frames.
/// </summary>
internal static class TapProfileMode
{
    public const string Flag = "--profile-taps";

    /// <summary>Frames after the tap timed one by one: the reels stand still on the 98th.</summary>
    private const int FramesAfterTheTap = 115;

    private const int ResultFrameAfterTheTap = 98;

    private const int DefaultTaps = 2000;

    private const string TieredPgoVariable = "DOTNET_TieredPGO";

    public const string HoldFramesFlag = "--hold-frames";

    /// <summary>Taps first until the code is fully compiled, as the benchmarks play before they measure.</summary>
    public const string SettledFlag = "--settled";

    /// <summary>
    /// Taps first, untimed, this many times: a warm-up that does not depend on time, so that two gated runs count the
    /// same landings (<c>--settled</c> stops on timing).
    /// </summary>
    public const string WarmUpFlag = "--warm-up";

    /// <summary>
    /// Before each result frame that opens the offer, writes "ready" and reads a line; after it, writes "done" and
    /// reads a line: a counter switched on and off meanwhile (<c>callgrind_control -i on|off</c>) counts those frames
    /// alone.
    /// </summary>
    public const string GateFlag = "--gate";

    /// <summary>As <see cref="GateFlag"/>, around the result frames that do not open the offer instead.</summary>
    public const string GatePlainFlag = "--gate-plain";

    /// <summary>As <see cref="GateFlag"/>, around the idle frame before each tap instead: what a result frame adds to it.</summary>
    public const string GateIdleFlag = "--gate-idle";

    /// <summary>As <see cref="GateFlag"/>, around each tap frame (without <see cref="HoldFramesFlag"/>) instead.</summary>
    public const string GateTapFlag = "--gate-tap";

    /// <summary>
    /// Splits each result frame of the second half into the tick up to the UI system (the landing, and the offer's
    /// opening when it opens), the UI system's update (what was shown or changed laid out), the rest of the tick
    /// (the frame's end) and the draw; their medians are printed for the landings with and without the offer.
    /// </summary>
    public const string PhasesFlag = "--phases";

    private static readonly string[] PhaseNames = ["tick up to the UI system", "UI system's update", "tick after it", "draw"];

    /// <summary>Held longer than this, the spin button's hold would come near turning auto-spin on (1.5 s).</summary>
    private const int MostHoldFrames = 60;

    public static int Run(string[] args)
    {
        if (ParseTaps(args) is not { } taps)
        {
            Console.Error.WriteLine($"benchmarks: {Flag} needs a number of taps of at least 1, not '{args[0]}', as in {Flag} {DefaultTaps}");
            return 2;
        }
        if (ParseHoldFrames(args) is not { } holdFrames)
        {
            var given = HoldFramesValue(args) is { } value ? $"'{value}'" : "nothing";
            Console.Error.WriteLine($"benchmarks: {HoldFramesFlag} needs a number of frames from 1 to {MostHoldFrames}, not {given}, as in {Flag} {DefaultTaps} {HoldFramesFlag} 5");
            return 2;
        }
        if (ParseWarmUpTaps(args) is not { } warmUpTaps)
        {
            Console.Error.WriteLine($"benchmarks: {WarmUpFlag} needs a number of taps, not {(FlagValue(args, WarmUpFlag) is { } value ? $"'{value}'" : "nothing")}, as in {Flag} {DefaultTaps} {WarmUpFlag} 200");
            return 2;
        }
        if (Environment.GetEnvironmentVariable(TieredPgoVariable) != "0")
            return RunWithTheGamesJit(args);
        using var lobby = Lobby.BootedLobby.SettledWithSpins();
        using var player = new TappingSpinPlayer(lobby);
        var tapTicks = new long[taps];
        var idleTicks = new long[taps];
        var pressTicks = new long[taps];
        var heldTicks = new long[taps];
        var afterTicks = new long[FramesAfterTheTap];
        var plainLandingTicks = new List<long>(taps);
        var offerLandingTicks = new List<long>(taps);
        var plainLandingsByRow = new Dictionary<PayTableResult, List<long>>();
        var plainLandingBytesByRow = new Dictionary<PayTableResult, List<long>>();
        var paidRow = PayTableResult.FullRandom;
        using var rows = Reelfront.Game.Game.EventHub.Subscribe<SlotMachineRewardEvent>(e => paidRow = e.PayTableResult);
        var compiledAtHalfway = 0L;
        bool? gatedOffers = args.Contains(GateFlag) ? true : args.Contains(GatePlainFlag) ? false : null;
        var gatedIdle = args.Contains(GateIdleFlag);
        var gatedTaps = args.Contains(GateTapFlag);
        var phases = args.Contains(PhasesFlag) ? new PhaseMarks(lobby.Loop) : null;
        var plainPhases = PhaseNames.Select(_ => new List<double>()).ToArray();
        var offerPhases = PhaseNames.Select(_ => new List<double>()).ToArray();
        var idlePhases = PhaseNames.Select(_ => new List<double>()).ToArray();
        var clicksCutShort = 0;
        void UntimedTap()
        {
            player.PlayUntilReadyToSpinInBattle();
            TapFrame(player, player.SpinButtonPoint());
            for (var f = 0; f < FramesAfterTheTap; f++)
                player.Frame();
        }
        if (args.Contains(SettledFlag))
            FullyCompiled.PlayUntil(UntimedTap);
        for (var i = 0; i < warmUpTaps; i++)
            UntimedTap();
        for (var i = 0; i < taps; i++)
        {
            if (i == taps / 2)
                compiledAtHalfway = System.Runtime.JitInfo.GetCompiledMethodCount();
            player.PlayUntilReadyToSpinInBattle();
            var point = player.SpinButtonPoint();
            if (gatedIdle)
                Gate("ready");
            var start = Stopwatch.GetTimestamp();
            IdleFrame(player);
            idleTicks[i] = Stopwatch.GetTimestamp() - start;
            if (i >= taps / 2)
                phases?.AddTo(idlePhases, start, start + idleTicks[i]);
            if (gatedIdle)
                Gate("done");
            if (holdFrames > 0)
            {
                start = Stopwatch.GetTimestamp();
                PressFrame(player, point);
                pressTicks[i] = Stopwatch.GetTimestamp() - start;
                var spinsBefore = player.SpinsStarted;
                if (!player.IsSpinButtonHeld)
                    throw new InvalidOperationException("The press did not hold the spin button.");
                start = Stopwatch.GetTimestamp();
                for (var f = 1; f < holdFrames; f++)
                    player.Frame();
                heldTicks[i] = Stopwatch.GetTimestamp() - start;
                start = Stopwatch.GetTimestamp();
                ReleaseFrame(player);
                tapTicks[i] = Stopwatch.GetTimestamp() - start;
                if (player.SpinsStarted != spinsBefore + 1)
                {
                    // The battle may end while the button is held: the release spins nothing then, so the tap is
                    // taken again in the next battle.
                    if (TappingSpinPlayer.IsInBattle)
                        throw new InvalidOperationException("The held click's release did not start a spin.");
                    clicksCutShort++;
                    i--;
                    continue;
                }
            }
            else
            {
                if (gatedTaps)
                    Gate("ready");
                start = Stopwatch.GetTimestamp();
                TapFrame(player, point);
                tapTicks[i] = Stopwatch.GetTimestamp() - start;
                if (gatedTaps)
                    Gate("done");
            }
            for (var f = 0; f < afterTicks.Length; f++)
            {
                if (f + 1 == ResultFrameAfterTheTap)
                {
                    var offers = TappingSpinPlayer.NextLandingOffersSkills;
                    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    if (offers == gatedOffers)
                        Gate("ready");
                    start = Stopwatch.GetTimestamp();
                    if (offers)
                        OfferResultFrame(player);
                    else
                        ResultFrame(player);
                    var ticks = Stopwatch.GetTimestamp() - start;
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                    if (offers == gatedOffers)
                        Gate("done");
                    afterTicks[f] += ticks;
                    if (i >= taps / 2)
                    {
                        phases?.AddTo(offers ? offerPhases : plainPhases, start, start + ticks);
                        (offers ? offerLandingTicks : plainLandingTicks).Add(ticks);
                        if (!offers)
                        {
                            LandingsOf(plainLandingsByRow, paidRow).Add(ticks);
                            LandingsOf(plainLandingBytesByRow, paidRow).Add(allocated);
                        }
                    }
                    continue;
                }
                start = Stopwatch.GetTimestamp();
                player.Frame();
                afterTicks[f] += Stopwatch.GetTimestamp() - start;
            }
        }
        static string Micros(long ticks, int count) => (ticks * 1e6 / Stopwatch.Frequency / count).ToString("F1");
        Console.WriteLine($"{taps} taps, {Micros(tapTicks.Sum(), taps)} µs a tap frame, {Micros(idleTicks.Sum(), taps)} µs the idle frame just before it; the player: {player.Summary}.");
        // The first taps run code still being compiled (the first hundred cost several times the rest) and pull the
        // means over every tap up; the second half's, and their medians, are the settled game's.
        var settledTaps = tapTicks[(taps / 2)..];
        var settledIdle = idleTicks[(taps / 2)..];
        var tapMedian = Median(settledTaps);
        var idleMedian = Median(settledIdle);
        Console.WriteLine($"Over the last {settledTaps.Length} taps: {Micros(settledTaps.Sum(), settledTaps.Length)} µs a tap frame (median {Micros(tapMedian, 1)}), "
                          + $"{Micros(settledIdle.Sum(), settledIdle.Length)} µs the idle frame before it (median {Micros(idleMedian, 1)}): "
                          + $"{(double)settledTaps.Sum() / settledIdle.Sum():F2}× ({(double)tapMedian / idleMedian:F2}× by the medians).");
        if (holdFrames > 0)
        {
            var settledPress = pressTicks[(taps / 2)..];
            var pressMedian = Median(settledPress);
            var held = holdFrames > 1
                ? $"; the {Frames(holdFrames - 1)} held between them {Micros(heldTicks[(taps / 2)..].Sum(), settledTaps.Length * (holdFrames - 1))} µs a frame"
                : "";
            Console.WriteLine($"Each click held {Frames(holdFrames)} ({clicksCutShort} let go after their battle ended, taken again), over the last {settledTaps.Length}: "
                              + $"the press frame {Micros(settledPress.Sum(), settledPress.Length)} µs (median {Micros(pressMedian, 1)}), "
                              + $"{(double)settledPress.Sum() / settledIdle.Sum():F2}× the idle frame ({(double)pressMedian / idleMedian:F2}× by the medians); "
                              + $"the release frame {Micros(settledTaps.Sum(), settledTaps.Length)} µs (median {Micros(tapMedian, 1)}), "
                              + $"{(double)settledTaps.Sum() / settledIdle.Sum():F2}× ({(double)tapMedian / idleMedian:F2}×){held}.");
        }
        Console.WriteLine("µs of each frame after the tap: "
                          + string.Join(" ", afterTicks.Select((ticks, f) => $"{f + 1}:{Micros(ticks, taps)}")));
        Console.WriteLine($"The frame the reels stood still in, over the last {settledTaps.Length} taps: {Landings(plainLandingTicks)} without the skill offer, "
                          + $"{Landings(offerLandingTicks)} opening it (the idle frame's median {Micros(idleMedian, 1)} µs).");
        Console.WriteLine("The plain landings of that half by the pay-table row paid, against the idle frame's median:");
        foreach (var (row, landings) in plainLandingsByRow.OrderByDescending(pair => pair.Value.Count).ThenBy(pair => pair.Key))
        {
            var bytes = plainLandingBytesByRow[row];
            Console.WriteLine($"  {row}: {Landings(landings)}, {(double)Median([.. landings]) / idleMedian:F2}× by the medians; "
                              + $"{bytes.Sum() / bytes.Count} B allocated a landing (median {Median([.. bytes])}, most {bytes.Max()})");
        }
        if (phases is not null)
            for (var part = 0; part < PhaseNames.Length; part++)
                Console.WriteLine($"The result frames' {PhaseNames[part]}, median µs: {PhaseMedian(plainPhases[part])} without the offer, {PhaseMedian(offerPhases[part])} opening it ({PhaseMedian(idlePhases[part])} the idle frame's).");
        Console.WriteLine($"Methods compiled over the last {taps - taps / 2} taps: {System.Runtime.JitInfo.GetCompiledMethodCount() - compiledAtHalfway}.");
        return 0;
    }

    private static string Landings(List<long> landings) =>
        landings.Count == 0
            ? "no landing"
            : $"{landings.Count} of {landings.Sum() * 1e6 / Stopwatch.Frequency / landings.Count:F1} µs (median {Median([.. landings]) * 1e6 / Stopwatch.Frequency:F1})";

    private static List<long> LandingsOf(Dictionary<PayTableResult, List<long>> byRow, PayTableResult row)
    {
        if (!byRow.TryGetValue(row, out var landings))
            byRow[row] = landings = [];
        return landings;
    }

    private static string PhaseMedian(List<double> micros) => micros.Count == 0 ? "-" : FrameStopwatch.Median(micros).ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>Notes when a frame reaches the UI system, leaves it and starts its draw: marks that do nothing else.</summary>
    private sealed class PhaseMarks : Engine.IDrawSystem
    {
        private readonly Mark _beforeUi = new();
        private readonly Mark _afterUi = new();
        private long _drawStart;

        public PhaseMarks(Engine.EngineLoop loop)
        {
            var ui = loop.Systems.FindIndex(system => system is Engine.UI.UiSystem);
            if (ui < 0)
                throw new InvalidOperationException("The booted game has no UI system to time.");
            loop.Systems.Insert(ui + 1, _afterUi);
            loop.Systems.Insert(ui, _beforeUi);
            loop.DrawSystems.Insert(0, this);
        }

        public void Draw(Engine.Rendering.IRenderer renderer) => _drawStart = Stopwatch.GetTimestamp();

        /// <summary>Adds the last frame's four parts, in µs, the frame having run from <paramref name="start"/> to <paramref name="end"/>.</summary>
        public void AddTo(List<double>[] parts, long start, long end)
        {
            parts[0].Add(Stopwatch.GetElapsedTime(start, _beforeUi.At).TotalMicroseconds);
            parts[1].Add(Stopwatch.GetElapsedTime(_beforeUi.At, _afterUi.At).TotalMicroseconds);
            parts[2].Add(Stopwatch.GetElapsedTime(_afterUi.At, _drawStart).TotalMicroseconds);
            parts[3].Add(Stopwatch.GetElapsedTime(_drawStart, end).TotalMicroseconds);
        }

        private sealed class Mark : Engine.IFrameSystem
        {
            public long At { get; private set; }

            public void Update(Engine.EngineLoop loop) => At = Stopwatch.GetTimestamp();
        }
    }

    private static void Gate(string line)
    {
        Console.WriteLine(line);
        Console.ReadLine();
    }

    private static string Frames(int count) => count == 1 ? "1 frame" : $"{count} frames";

    private static long Median(long[] ticks)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>The number of taps asked for, the default when none is; null when the flag's value is not a count.</summary>
    internal static int? ParseTaps(string[] args) =>
        args.Length == 0 || args[0] is HoldFramesFlag or SettledFlag or WarmUpFlag or GateFlag or GatePlainFlag or GateIdleFlag or GateTapFlag or PhasesFlag ? DefaultTaps
        : int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var taps) && taps > 0 ? taps
        : null;

    /// <summary>The frames from a click's press to its release, 0 (both in one frame) without the flag; null when its value is not one.</summary>
    internal static int? ParseHoldFrames(string[] args) =>
        !args.Contains(HoldFramesFlag) ? 0
        : int.TryParse(HoldFramesValue(args), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames is >= 1 and <= MostHoldFrames ? frames
        : null;

    /// <summary>The untimed taps before the counted ones, 0 without the flag; null when its value is not a count.</summary>
    internal static int? ParseWarmUpTaps(string[] args) =>
        !args.Contains(WarmUpFlag) ? 0
        : int.TryParse(FlagValue(args, WarmUpFlag), NumberStyles.None, CultureInfo.InvariantCulture, out var taps) ? taps
        : null;

    private static string? HoldFramesValue(string[] args) => FlagValue(args, HoldFramesFlag);

    private static string? FlagValue(string[] args, string flag)
    {
        var at = Array.IndexOf(args, flag);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static int RunWithTheGamesJit(string[] args)
    {
        var self = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // Run as `dotnet Reelfront.Benchmarks.dll`, the process is the host and the assembly its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            self.ArgumentList.Add(typeof(TapProfileMode).Assembly.Location);
        self.ArgumentList.Add(Flag);
        foreach (var arg in args)
            self.ArgumentList.Add(arg);
        self.Environment[TieredPgoVariable] = "0";
        using var run = Process.Start(self)!;
        run.WaitForExit();
        return run.ExitCode;
    }

    // Not optimised either: optimised, a frame method calls the player's frame as a tail call and leaves no frame of
    // its own on the stack for a profile to be cut at once the code has reached its final tier.
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static void TapFrame(TappingSpinPlayer player, System.Numerics.Vector2 point)
    {
        player.ClickAt(point);
        player.Frame();
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static void PressFrame(TappingSpinPlayer player, System.Numerics.Vector2 point)
    {
        player.PressAt(point);
        player.Frame();
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static void ReleaseFrame(TappingSpinPlayer player)
    {
        player.Release();
        player.Frame();
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static void IdleFrame(TappingSpinPlayer player) => player.Frame();

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static void ResultFrame(TappingSpinPlayer player) => player.Frame();

    /// <summary>A result frame that opens the offer of skills (a battle's third, sixth, … spin).</summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static void OfferResultFrame(TappingSpinPlayer player) => player.Frame();
}
