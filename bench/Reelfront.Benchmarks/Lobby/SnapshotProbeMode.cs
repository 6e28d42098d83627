using System.Diagnostics;
using Reelfront.Engine.Storage;
using Reelfront.Game.Data.Player;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Lobby;

/// <summary>
/// The frame's side of the player file's hand-overs in one process, each round after drawn lobby frames as
/// <see cref="MidGamePlayerSnapshotOnAFrameBenchmarks"/> finds them, with medians of a stopwatch's figures (rougher
/// than a benchmark's, but the two cases compared alternate in one process, so where the writer thread runs and what
/// else loads the machine are the same for both):
///   takes [none|spins|purchase]  a mid-game player's take into a snapshot only this thread touched, against a take
///                                into the snapshot the writer handed back and its hand-over; between two rounds the
///                                player is left as it is, or changed as a spin or a purchase changes it
///   asleep                       a hand-over after 1.3 s without a save, against one after the lobby frames
///   queue                        a file write queue's hand-over after 1.3 s without one, against one after the frames
///   both                         a write handed to the queue and then the player to its writer, as a frame that
///                                saves hands them over, after 1.3 s without either, against after the frames
///   handovers                    after the frames, by turns: one write handed to the queue, six in a row (a
///                                purchase's), and one item handed over through a round of items (a live-ops line)
///   idle-cpu                     the process's processor time over ten idle seconds after both writers were handed work
/// </summary>
internal static class SnapshotProbeMode
{
    public const string Flag = "--probe-snapshot";

    private const int FramesBetweenSaves = 115;

    public static int Run(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "takes";
        var change = args.Length > 1 && !char.IsDigit(args[1][0]) ? args[1] : "none";
        var rounds = args.LastOrDefault(a => char.IsDigit(a[0])) is { } count ? int.Parse(count, System.Globalization.CultureInfo.InvariantCulture) : 300;
        var lobby = BootedLobby.SettledWithSpins();
        var player = GameRegistry.DataManager.PersistentData!;
        MidGamePlayerSnapshotOnAFrameBenchmarks.MakeMidGame(player);
        var text = new System.Buffers.ArrayBufferWriter<byte>(16 * 1024);
        var json = new System.Text.Json.Utf8JsonWriter(text, PlayerDataJson.WriterOptions);
        var writer = new PlayerFileWriter(snapshot =>
        {
            PlayerDataJson.WriteInto(snapshot, text, json);
            return null;
        });
        var queue = new FileWriteQueue();
        Action nothing = () => { };
        var items = new HandedOverItems<int>(static _ => { }, static (_, _) => { });
        var own = new PlayerDataSnapshot();
        var handedBack = new PlayerDataSnapshot();
        // Every snapshot the writer rotates through made and grown, and the queue's thread started.
        for (var i = 0; i < 6; i++)
        {
            own.Take(player);
            handedBack.Take(player);
            handedBack = writer.HandOver(handedBack);
            WaitFor(writer.WhenWritten());
            queue.Enqueue(nothing);
            WaitFor(queue.WhenDone());
        }
        using var never = new ManualResetEventSlim();
        if (mode == "idle-cpu")
        {
            // From the second after, when they no longer look every 2 ms.
            handedBack.Take(player);
            handedBack = writer.HandOver(handedBack);
            queue.Enqueue(nothing);
            never.Wait(1500);
            var before = Process.GetCurrentProcess().TotalProcessorTime;
            never.Wait(10_000);
            Console.WriteLine($"processor time over 10 s idle: {(Process.GetCurrentProcess().TotalProcessorTime - before).TotalMilliseconds:F1} ms");
            return Done();
        }

        List<double> first = [], second = [], third = [];
        for (var round = 0; round < rounds; round++)
        {
            WaitFor(writer.WhenWritten());
            WaitFor(queue.WhenDone());
            for (var i = 0; i < FramesBetweenSaves; i++)
                lobby.DrawnFrame();
            var even = round % 2 == 0;
            switch (mode)
            {
                case "asleep":
                    if (even)
                        never.Wait(1300);
                    handedBack.Take(player);
                    (even ? first : second).Add(Time(() => handedBack = writer.HandOver(handedBack)));
                    break;
                case "queue":
                    if (even)
                        never.Wait(1300);
                    (even ? first : second).Add(Time(() => queue.Enqueue(nothing)));
                    break;
                case "both":
                    if (even)
                        never.Wait(1300);
                    handedBack.Take(player);
                    (even ? first : second).Add(Time(() =>
                    {
                        queue.Enqueue(nothing);
                        handedBack = writer.HandOver(handedBack);
                    }));
                    break;
                case "handovers":
                    if (round % 3 == 0)
                        first.Add(Time(() => queue.Enqueue(nothing)));
                    else if (round % 3 == 1)
                        second.Add(Time(() =>
                        {
                            for (var i = 0; i < 6; i++)
                                queue.Enqueue(nothing);
                        }));
                    else
                        third.Add(Time(() => items.Hand(queue, round)));
                    break;
                default:
                    Change(player, change, round);
                    if (even)
                    {
                        first.Add(Time(() => own.Take(player)));
                        break;
                    }
                    second.Add(Time(() => handedBack.Take(player)));
                    third.Add(Time(() => handedBack = writer.HandOver(handedBack)));
                    break;
            }
        }
        Console.WriteLine(mode switch
        {
            "asleep" => $"hand-over after 1.3 s {Median(first):F2} us, after the frames {Median(second):F2} us",
            "queue" => $"queue hand-over after 1.3 s {Median(first):F2} us, after the frames {Median(second):F2} us",
            "both" => $"both hand-overs after 1.3 s {Median(first):F2} us, after the frames {Median(second):F2} us",
            "handovers" => $"after the frames: a write {Median(first):F2} us, six {Median(second):F2} us, an item {Median(third):F2} us",
            _ => $"take into its own snapshot {Median(first):F2} us, into the one handed back {Median(second):F2} us, its hand-over {Median(third):F2} us",
        });
        return Done();

        int Done()
        {
            writer.Close(TimeSpan.FromSeconds(10));
            queue.Close(TimeSpan.FromSeconds(10));
            json.Dispose();
            lobby.Dispose();
            return 0;
        }
    }

    private static void Change(PlayerDataModel player, string change, int round)
    {
        if (change == "spins")
        {
            player.Spins.Change(new BalanceChangedContext(default, -1, "bench", "bench"));
            player.Statistics.SlotMachine.SpinStartedCount++;
            player.Statistics.SlotMachine.SpinCompletedCount++;
        }
        else if (change == "purchase")
        {
            player.PurchaseHistory.MarkGranted((1000 + round).ToString("x32", System.Globalization.CultureInfo.InvariantCulture));
            player.PurchaseHistory.RecordPurchase("com.reelfront.spins.100");
        }
    }

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
    }

    private static void WaitFor(Task task) => SpinWait.SpinUntil(() => task.IsCompleted);

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
