using System.Diagnostics;
using System.Globalization;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tests.Support;
using Reelfront.Testing;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Battle;

/// <summary>
/// The spin that starts a battle, battle by battle: a number of mid-game battles (the first one with --first), each on
/// a fresh boot in one process, after a number of lobby frames (--lobby-frames N, 120 unless told) as a player spends
/// looking at the lobby before the spin. Prints each start's time, the methods compiled during it, the longest frame
/// of the battle's first second and of the lobby's frames before it, then the first round (cold) apart from the rest (warm): median, least, most,
/// and the warm rounds whose start or first second passed a display refresh. Not a BenchmarkDotNet suite.
/// </summary>
public static class BattleStartMode
{
    public const string Flag = "--battle-start";

    private const double RefreshMs = 1000.0 / 60;

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 15;
        var lobbyAt = Array.IndexOf(args, "--lobby-frames");
        var lobbyFrames = lobbyAt >= 0 && lobbyAt + 1 < args.Length && int.TryParse(args[lobbyAt + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var l) ? l : 120;
        var midGame = !args.Contains("--first");
        var starts = new List<double>();
        var worstFrames = new List<double>();
        var worstLobby = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var bench = new WholeBattleBenchmarks();
            if (midGame)
                bench.BootMidGame();
            else
                bench.Boot();
            try
            {
                var (start, jitted, worst, lobby) = PlayToTheFirstSecond(bench.Game!, midGame, lobbyFrames);
                starts.Add(start);
                worstFrames.Add(worst);
                worstLobby.Add(lobby);
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "battle {0}: the spin that starts it {1:0.000} ms, {2} methods compiled; longest frame of its first second {3:0.000} ms, of the lobby before it {4:0.000} ms",
                    round + 1, start, jitted, worst, lobby));
            }
            finally
            {
                bench.Shutdown();
            }
        }
        Summarise("cold: the spin that starts it", starts.Take(1));
        Summarise("cold: longest first-second frame", worstFrames.Take(1));
        Summarise("warm: the spin that starts it", starts.Skip(1));
        Summarise("warm: longest first-second frame", worstFrames.Skip(1));
        Summarise("warm: longest lobby frame", worstLobby.Skip(1));
        var hitches = starts.Skip(1).Zip(worstFrames.Skip(1)).Count(p => p.First > RefreshMs || p.Second > RefreshMs);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "warm battles with a start or first-second frame over {0:0.0} ms: {1} of {2}", RefreshMs, hitches, Math.Max(0, rounds - 1)));
        return 0;
    }

    private static (double Start, long Jitted, double Worst, double Lobby) PlayToTheFirstSecond(HeadlessGame game, bool tapCards, int lobbyFrames)
    {
        var battle = GameRegistry.DataManager.SessionData.Battle;
        using var player = new HeadlessBattlePlayer(tapCards) { KeepSpinning = false };
        var lobby = 0.0;
        for (var frame = 0; frame < lobbyFrames; frame++)
        {
            var lobbyFrame = Stopwatch.GetTimestamp();
            game.Loop.Tick(HeadlessGame.FrameTime);
            lobby = Math.Max(lobby, Stopwatch.GetElapsedTime(lobbyFrame).TotalMilliseconds);
            player.AfterFrame();
        }
        player.KeepSpinning = true;
        double start = -1, worst = 0;
        var jitted = 0L;
        var framesInBattle = 0;
        for (var frame = 0; frame < 60 * 60 && framesInBattle <= 60; frame++)
        {
            var before = Stopwatch.GetTimestamp();
            game.Loop.Tick(HeadlessGame.FrameTime);
            var tick = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
            if (start >= 0)
            {
                worst = Math.Max(worst, tick);
                framesInBattle++;
            }
            var jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
            var call = Stopwatch.GetTimestamp();
            player.AfterFrame();
            var called = Stopwatch.GetElapsedTime(call).TotalMilliseconds;
            if (start < 0 && battle.BattleState == BattleState.InBattle)
            {
                start = called;
                jitted = System.Runtime.JitInfo.GetCompiledMethodCount() - jitBefore;
            }
        }
        return (start, jitted, worst, lobby);
    }

    private static void Summarise(string what, IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-34} median {1,9:0.000} ms  min {2,9:0.000}  max {3,9:0.000}",
            what, sorted[sorted.Length / 2], sorted[0], sorted[^1]));
    }
}
