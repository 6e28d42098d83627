using System.Diagnostics;
using System.Globalization;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tests.Support;
using Reelfront.Testing;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Battle;

/// <summary>
/// Splits the whole mid-game battle's wall time (or the first battle's, with --first) into its parts, over a number
/// of battles in one process, each on a fresh boot as the benchmark has them: the spin that starts the battle (the
/// player's call, which makes the crowd), the battle's first frame, its first second, the frames after, its end frame
/// and the bench player's own calls. Prints each battle's whole time and the methods compiled meanwhile (the JIT's
/// warm-up shows as the first ones run slower) and each part's median. Not a BenchmarkDotNet suite: a rough look at
/// where the time goes. The JIT runs with this process's settings: DOTNET_TieredPGO=0 gives it the game's
/// (see <see cref="GameJitJobAttribute"/>). With --warm the medians leave out the battles the benchmark plays as its
/// warm-up. With --second each round plays a battle first and times the next one. The
/// whole battle is also given in the main thread's own processor time, which a loaded machine spreads far less; the
/// lower quartile beside the median spreads less again.
/// </summary>
public static class BattleSplitMode
{
    public const string Flag = "--split-battle";

    private static readonly string[] Parts =
        ["the spin that starts it", "first battle frame", "first second", "frames after", "end frame", "the player's calls", "whole", "whole, main thread's CPU"];

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 10;
        var midGame = !args.Contains("--first");
        // Times the next battle of the same process instead, whose start finds the pools the first one filled.
        var second = args.Contains("--second");
        // Leaves the battles the runtime is still compiling for out of the medians, as the benchmark's warm-up does.
        var warmOnly = args.Contains("--warm");
        var split = new List<double[]>();
        for (var round = 0; round < rounds; round++)
        {
            var jittedBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
            var bench = new WholeBattleBenchmarks();
            if (midGame)
                bench.BootMidGame();
            else
                bench.Boot();
            var jittedBooting = System.Runtime.JitInfo.GetCompiledMethodCount();
            try
            {
                using var player = new HeadlessBattlePlayer(tapCards: midGame);
                if (second)
                    PlayOne(bench.Game!, player);
                split.Add(PlayOne(bench.Game!, player));
            }
            finally
            {
                bench.Shutdown();
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "battle {0}: {1:0.0} ms ({2:0.0} ms of the main thread's CPU); methods compiled: {3} booting, {4} in the battle",
                round + 1, split[^1][^2], split[^1][^1], jittedBooting - jittedBefore, System.Runtime.JitInfo.GetCompiledMethodCount() - jittedBooting));
        }
        for (var i = 0; i < Parts.Length; i++)
        {
            var sorted = split.Skip(warmOnly ? Math.Min(WholeBattleBenchmarks.WarmUpBattles, split.Count - 1) : 0).Select(p => p[i]).Order().ToArray();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-24} median {1,9:0.000} ms  min {2,9:0.000}  lower quartile {3,9:0.000}  max {4,9:0.000}",
                Parts[i], sorted[sorted.Length / 2], sorted[0], sorted[sorted.Length / 4], sorted[^1]));
        }
        return 0;
    }

    private static double[] PlayOne(HeadlessGame game, HeadlessBattlePlayer player)
    {
        var battle = GameRegistry.DataManager.SessionData.Battle;
        double start = 0, first = 0, firstSecond = 0, after = 0, end = 0, calls = 0;
        var framesInBattle = 0;
        var cpuBefore = ThreadCpuClock.Milliseconds();
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < 60 * 60 * 10; frame++)
        {
            var before = clock.Elapsed.TotalMilliseconds;
            game.Loop.Tick(HeadlessGame.FrameTime);
            var ticked = clock.Elapsed.TotalMilliseconds;
            var wasInBattle = framesInBattle > 0;
            player.AfterFrame();
            var called = clock.Elapsed.TotalMilliseconds - ticked;
            var tick = ticked - before;
            if (battle.BattleState == BattleState.InBattle && !wasInBattle && framesInBattle == 0)
            {
                // The call that asked for the spin started the battle on the spot.
                start += called;
                framesInBattle = -1;
                continue;
            }
            calls += called;
            if (framesInBattle == -1)
            {
                first = tick;
                framesInBattle = 1;
            }
            else if (framesInBattle > 0 && battle.BattleState == BattleState.InBattle)
            {
                if (++framesInBattle <= 60)
                    firstSecond += tick;
                else
                    after += tick;
            }
            else if (framesInBattle > 0)
            {
                end = tick;
                break;
            }
        }
        return [start, first, firstSecond, after, end, calls, clock.Elapsed.TotalMilliseconds, ThreadCpuClock.Milliseconds() - cpuBefore];
    }
}
