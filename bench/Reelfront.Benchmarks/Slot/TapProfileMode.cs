using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// Many player taps on spin in one process, for a profiler to sample: the tapping player plays on untimed between
/// taps. The tap frame runs inside <see cref="TapFrame"/> and the frame the reels stand still in (the result's) inside
/// <see cref="ResultFrame"/>, methods a profile can be cut at. Printed at the end: the mean time of the tap frame and of
/// each of the spin's frames after it.
/// </summary>
internal static class TapProfileMode
{
    public const string Flag = "--profile-taps";

    /// <summary>Frames after the tap timed one by one: the reels stand still on the 98th.</summary>
    private const int FramesAfterTheTap = 115;

    private const int ResultFrameAfterTheTap = 98;

    public static int Run(string[] args)
    {
        var taps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        using var lobby = Lobby.BootedLobby.SettledWithSpins();
        using var player = new TappingSpinPlayer(lobby);
        var tapTicks = 0L;
        var afterTicks = new long[FramesAfterTheTap];
        for (var i = 0; i < taps; i++)
        {
            player.PlayUntilReadyToSpinInBattle();
            var point = TappingSpinPlayer.SpinButtonPoint();
            var start = Stopwatch.GetTimestamp();
            TapFrame(player, point);
            tapTicks += Stopwatch.GetTimestamp() - start;
            for (var f = 0; f < afterTicks.Length; f++)
            {
                start = Stopwatch.GetTimestamp();
                if (f + 1 == ResultFrameAfterTheTap)
                    ResultFrame(player);
                else
                    player.Frame();
                afterTicks[f] += Stopwatch.GetTimestamp() - start;
            }
        }
        static string Micros(long ticks, int count) => (ticks * 1e6 / Stopwatch.Frequency / count).ToString("F1");
        Console.WriteLine($"{taps} taps, {Micros(tapTicks, taps)} µs a tap frame; the player: {player.Summary}.");
        Console.WriteLine("µs of each frame after the tap: "
                          + string.Join(" ", afterTicks.Select((ticks, f) => $"{f + 1}:{Micros(ticks, taps)}")));
        return 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TapFrame(TappingSpinPlayer player, System.Numerics.Vector2 point)
    {
        player.ClickAt(point);
        player.Frame();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ResultFrame(TappingSpinPlayer player) => player.Frame();
}
