using BenchmarkDotNet.Attributes;
using Reelfront.Game.Data.Player;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Lobby;

/// <summary>What a frame that saves pays to take the booted player's tree down, against writing its text off the frame.</summary>
[MemoryDiagnoser]
public class PlayerSnapshotBenchmarks
{
    private BootedLobby _lobby = null!;
    private readonly PlayerDataSnapshot _snapshot = new();
    private readonly System.Buffers.ArrayBufferWriter<byte> _text = new(16 * 1024);
    private System.Text.Json.Utf8JsonWriter _json = null!;

    [GlobalSetup]
    public void Setup()
    {
        _lobby = BootedLobby.SettledWithSpins();
        _json = new System.Text.Json.Utf8JsonWriter(_text, PlayerDataJson.WriterOptions);
        _snapshot.Take(GameRegistry.DataManager.PersistentData!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _json.Dispose();
        _lobby.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Take() => _snapshot.Take(GameRegistry.DataManager.PersistentData!);

    [Benchmark]
    public void WriteText() => PlayerDataJson.WriteInto(_snapshot, _text, _json);

    /// <summary>
    /// The tree of a player who bought many times before: every granted transaction is a text in the file, and every
    /// claim of the store's item a date in its history.
    /// </summary>
    [GlobalSetup(Target = nameof(TakeAfterManyPurchases))]
    public void SetupAfterManyPurchases()
    {
        Setup();
        var history = GameRegistry.DataManager.PersistentData!.PurchaseHistory;
        for (var i = 0; i < Slot.PurchaseFrameBenchmarks.EarlierPurchases; i++)
        {
            history.MarkGranted(i.ToString("x32", System.Globalization.CultureInfo.InvariantCulture));
            history.RecordPurchase("com.reelfront.spins.100");
        }
    }

    [Benchmark]
    public void TakeAfterManyPurchases() => _snapshot.Take(GameRegistry.DataManager.PersistentData!);
}
