using System.Diagnostics;
using System.Globalization;
using Reelfront.Game.Debug;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Support;
using Reelfront.Testing;

namespace Reelfront.Benchmarks.Battle;

/// <summary>
/// Runs the balance simulator headless on the shipped content for a number of battles and reports the battles per
/// second of wall time and how they ended. Not a BenchmarkDotNet suite: one long run, timed once.
/// </summary>
public static class SimulatorMode
{
    public const string Flag = "--simulate";
    private const int FramesPerBattleBudget = 60 * 60 * 2;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var battles) || battles < 1)
        {
            Console.Error.WriteLine("benchmarks: --simulate needs a number of battles of at least 1, as in --simulate 100 [--ads]");
            return 2;
        }
        var watchAds = args.Contains("--ads");

        // Through the environment, so the game's settings still take the temporary data folder the headless game sets.
        Environment.SetEnvironmentVariable(GameHostSettings.DeveloperToolsVariable, "1");
        using var game = LobbyGame.Boot();
        using var run = new SimulatorRun();
        if (watchAds)
            DebugOptions.Current!.StartX2CoinsSimulation();
        else
            DebugOptions.Current!.StartSimulation();

        var clock = Stopwatch.StartNew();
        var frames = run.Play(game.Loop, battles, battles * FramesPerBattleBudget, HeadlessGame.FrameTime);
        clock.Stop();

        var player = Reelfront.Game.Game.DataManager.PersistentData!;
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "simulator{0}: {1} in {2} frames, {3:0.0} s of wall time: {4:0.00} battles per second; reached world {5} evolution {6} with {7} coins",
            watchAds ? " (end popups' ads)" : "", run, frames, seconds, run.BattlesEnded / seconds,
            player.Evolution.CurrentWorldID, player.Evolution.CurrentEvolutionID, player.Wallet.Coins));
        Console.WriteLine(run.EraTable());
        return run.HasPlayed(battles) ? 0 : 1;
    }
}
