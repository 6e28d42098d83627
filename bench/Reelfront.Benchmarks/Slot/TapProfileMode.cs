using System.Diagnostics;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// Many player taps on spin in one process, for a profiler to sample: the tapping player plays on untimed between
/// taps, and the tap frames' total time is printed at the end (the tap frames alone run inside <see cref="TapFrame"/>,
/// a method a profile can be cut at).
/// </summary>
internal static class TapProfileMode
{
    public const string Flag = "--profile-taps";

    public static int Run(string[] args)
    {
        var taps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        using var lobby = Lobby.BootedLobby.SettledWithSpins();
        using var player = new TappingSpinPlayer(lobby);
        var tapTime = new Stopwatch();
        for (var i = 0; i < taps; i++)
        {
            player.PlayUntilReadyToSpinInBattle();
            var point = TappingSpinPlayer.SpinButtonPoint();
            tapTime.Start();
            TapFrame(player, point);
            tapTime.Stop();
        }
        Console.WriteLine($"{taps} taps, {tapTime.Elapsed.TotalMicroseconds / taps:F1} µs a tap frame; the player: {player.Summary}.");
        return 0;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void TapFrame(TappingSpinPlayer player, System.Numerics.Vector2 point)
    {
        player.ClickAt(point);
        player.Frame();
    }
}
