using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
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

/// <summary>
/// A take as a frame that saves pays for it: the tree, the snapshot's code and its entries found where a run of
/// drawn lobby frames left them (a player looks at the lobby between two saves), not warm from the take before.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneTakeAnIteration))]
public class PlayerSnapshotOnAFrameBenchmarks
{
    private sealed class OneTakeAnIteration : ManualConfig
    {
        public OneTakeAnIteration() =>
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithGcForce(false)
                .WithWarmupCount(SmokeRun.IsOn ? 1 : 50).WithIterationCount(SmokeRun.IsOn ? 1 : 200).AsMutator());
    }

    /// <summary>About the frames between two saves of a spinning player.</summary>
    private const int FramesBetweenSaves = 115;

    private BootedLobby _lobby = null!;
    private readonly PlayerDataSnapshot _snapshot = new();

    [GlobalSetup]
    public void Setup()
    {
        _lobby = BootedLobby.SettledWithSpins();
        _snapshot.Take(GameRegistry.DataManager.PersistentData!);
    }

    [GlobalCleanup]
    public void Cleanup() => _lobby.Dispose();

    [IterationSetup]
    public void LookedAtTheLobby()
    {
        for (var i = 0; i < FramesBetweenSaves; i++)
            _lobby.DrawnFrame();
    }

    [Benchmark]
    public void TakeOnAFrame() => _snapshot.Take(GameRegistry.DataManager.PersistentData!);
}
