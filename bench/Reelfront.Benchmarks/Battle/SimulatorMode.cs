using System.Diagnostics;
using System.Globalization;
using Reelfront.Game.Debug;
using Reelfront.Game.Debug.Simulator;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Support;
using Reelfront.Testing;

namespace Reelfront.Benchmarks.Battle;

/// <summary>
/// Runs the balance simulator headless on the shipped content for a number of battles, for one new player or several
/// (each on a seed of its own), and reports the battles per second of wall time and how they ended, era by era over
/// all players. Not a BenchmarkDotNet suite: one long run, timed once.
/// </summary>
public static class SimulatorMode
{
    public const string Flag = "--simulate";
    public const string PlayersFlag = "--players";
    private const int FramesPerBattleBudget = 60 * 60 * 2;
    private const int FirstSeed = 1234;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var battles) || battles < 1)
            return Usage();
        var players = 1;
        var playersAt = Array.IndexOf(args, PlayersFlag);
        if (playersAt >= 0 && (playersAt + 1 >= args.Length
            || !int.TryParse(args[playersAt + 1], NumberStyles.None, CultureInfo.InvariantCulture, out players) || players < 1))
            return Usage();
        var watchAds = args.Contains("--ads");

        // Through the environment, so the game's settings still take the temporary data folder the headless game sets.
        Environment.SetEnvironmentVariable(GameHostSettings.DeveloperToolsVariable, "1");
        var tally = new SimulatorTally();
        var allPlayed = true;
        var clock = Stopwatch.StartNew();
        for (var player = 0; player < players; player++)
        {
            // Each player is new: a fresh data folder and a seed of its own, the first one on the usual seed.
            using var game = LobbyGame.Boot(FirstSeed + player);
            using var run = new SimulatorRun();
            if (watchAds)
                DebugOptions.Current!.StartX2CoinsSimulation();
            else
                DebugOptions.Current!.StartSimulation();
            var started = clock.Elapsed.TotalSeconds;
            var frames = run.Play(game.Loop, battles, battles * FramesPerBattleBudget, HeadlessGame.FrameTime);
            var seconds = clock.Elapsed.TotalSeconds - started;
            var data = Reelfront.Game.Game.DataManager.PersistentData!;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "simulator{0}, seed {1}: {2} in {3} frames, {4:0.0} s of wall time: {5:0.00} battles per second; reached world {6} evolution {7} with {8} coins; {9:0.0} spins net a battle",
                watchAds ? " (end popups' ads)" : "", FirstSeed + player, run, frames, seconds, run.BattlesEnded / seconds,
                data.Evolution.CurrentWorldID, data.Evolution.CurrentEvolutionID, data.Wallet.Coins,
                (double)(V4SimulatorController.SimulatedSpins - data.Spins.Amount) / run.BattlesEnded));
            tally.Add(run);
            allPlayed &= run.HasPlayed(battles);
        }
        Console.WriteLine();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} new {1}, {2} battles each, {3:0.0} s of wall time", players, players == 1 ? "player" : "players", battles, clock.Elapsed.TotalSeconds));
        Console.WriteLine(tally.EraTable());
        return allPlayed ? 0 : 1;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("benchmarks: --simulate needs a number of battles of at least 1, as in --simulate 100 [--players 20] [--ads]");
        return 2;
    }
}
