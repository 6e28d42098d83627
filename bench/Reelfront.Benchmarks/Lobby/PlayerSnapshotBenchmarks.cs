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
    internal sealed class OneTakeAnIteration : ManualConfig
    {
        public OneTakeAnIteration() => AddJob(OneInvocation(warmups: 50, iterations: 200));
    }

    /// <summary>A job that runs its benchmark once an iteration, after the iteration's own set-up.</summary>
    internal static Job OneInvocation(int warmups, int iterations) =>
        Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithGcForce(false)
            .WithWarmupCount(SmokeRun.IsOn ? 1 : warmups).WithIterationCount(SmokeRun.IsOn ? 1 : iterations).AsMutator();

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

/// <summary>
/// What the frame pays at its end for a player a few hours in (the tutorial done, a few purchases, pending rewards,
/// waves fought), each found where a run of drawn lobby frames left it: the take, the hand-over to a writer thread
/// that writes the text as the game's does (the file left out), and both, as the frame's end runs them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(PlayerSnapshotOnAFrameBenchmarks.OneTakeAnIteration))]
public class MidGamePlayerSnapshotOnAFrameBenchmarks
{
    private const int FramesBetweenSaves = 115;

    private MidGameLobbyWithAWriter _game = null!;
    private PlayerDataSnapshot _snapshot = new();

    [GlobalSetup]
    public void Setup()
    {
        _game = new MidGameLobbyWithAWriter();
        // Every snapshot the writer rotates through made and grown once, as a session's first saves do.
        for (var i = 0; i < 4; i++)
            TakeAndHandOverOnAFrame();
        WaitForTheWriter();
    }

    private void WaitForTheWriter()
    {
        var written = _game.Writer.WhenWritten();
        SpinWait.SpinUntil(() => written.IsCompleted);
    }

    /// <summary>A player a few hours in, with nothing more than the game's own models can hold.</summary>
    public static void MakeMidGame(PlayerDataModel player)
    {
        foreach (var phase in Enum.GetValues<Game.Tutorial.Core.TutorialPhaseType>())
            player.Tutorial.FinishedPhases.Add(phase);
        for (var i = 0; i < 20; i++)
        {
            player.PurchaseHistory.MarkGranted(i.ToString("x32", System.Globalization.CultureInfo.InvariantCulture));
            player.PurchaseHistory.RecordPurchase(i % 2 == 0 ? "com.reelfront.spins.100" : "com.reelfront.spins.pack_small");
        }
        for (var i = 0; i < 3; i++)
        {
            var id = $"pending-{i}";
            player.Rewards.PendingRewards.Dict[id] = new Game.Progression.Rewards.PendingReward(id,
                new Game.Progression.Rewards.RewardData(default, default, (ulong)(100 * (i + 1))));
        }
        for (var wave = 1; wave <= 12; wave++)
            player.Statistics.Evolution.EvolutionWaveProgress.Dict[wave] = wave * 3;
        player.Statistics.Battle.BattlesStarted = 40;
        player.Statistics.Battle.BattlesFinished = 38;
        player.Statistics.Battle.TotalUnitsDeployed = 1_250;
        player.Statistics.SlotMachine.SpinStartedCount = 900;
        player.Statistics.SlotMachine.SpinCompletedCount = 900;
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [IterationSetup]
    public void LookedAtTheLobby()
    {
        // The last hand-over written, so the frame finds the writer as a frame between two saves does.
        WaitForTheWriter();
        for (var i = 0; i < FramesBetweenSaves; i++)
            _game.Lobby.DrawnFrame();
    }

    [Benchmark(Baseline = true)]
    public void TakeOnAFrame() => _snapshot.Take(GameRegistry.DataManager.PersistentData!);

    [Benchmark]
    public void HandOverOnAFrame() => _snapshot = _game.Writer.HandOver(_snapshot);

    [Benchmark]
    public void TakeAndHandOverOnAFrame()
    {
        _snapshot.Take(GameRegistry.DataManager.PersistentData!);
        _snapshot = _game.Writer.HandOver(_snapshot);
    }
}

/// <summary>
/// The take and hand-over of a frame that saves after a pause without saves longer than the player file writer's
/// second of quick looks (the reels' run, a look at the lobby), as a window finds it: the writer thread no longer
/// looks every 2 ms, and the hand-over may have to wake it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(OnePauseAnIteration))]
public class PlayerHandOverAfterAPauseBenchmarks
{
    internal sealed class OnePauseAnIteration : ManualConfig
    {
        public OnePauseAnIteration() => AddJob(PlayerSnapshotOnAFrameBenchmarks.OneInvocation(warmups: 3, iterations: 30));
    }

    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(2500);

    private MidGameLobbyWithAWriter _game = null!;
    private PlayerDataSnapshot _snapshot = new();
    private readonly ManualResetEventSlim _never = new();

    [GlobalSetup]
    public void Setup()
    {
        _game = new MidGameLobbyWithAWriter();
        for (var i = 0; i < 4; i++)
            TakeAndHandOverAfterAPause();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _never.Dispose();
        _game.Dispose();
    }

    [IterationSetup(Target = nameof(TakeAndHandOverAfterAPause))]
    public void LookedAtTheLobbyAWhile()
    {
        var written = _game.Writer.WhenWritten();
        SpinWait.SpinUntil(() => written.IsCompleted);
        if (!SmokeRun.IsOn)
            _never.Wait(Pause);
        // The frame's own start, as a frame after a pause finds it.
        _game.Lobby.DrawnFrame();
    }

    // The take comes before the pause, so the hand-over alone is measured.
    [IterationSetup(Target = nameof(HandOverAfterAPause))]
    public void TookThenLookedAtTheLobbyAWhile()
    {
        _snapshot.Take(GameRegistry.DataManager.PersistentData!);
        LookedAtTheLobbyAWhile();
    }

    [Benchmark]
    public void HandOverAfterAPause() => _snapshot = _game.Writer.HandOver(_snapshot);

    [Benchmark]
    public void TakeAndHandOverAfterAPause()
    {
        _snapshot.Take(GameRegistry.DataManager.PersistentData!);
        _snapshot = _game.Writer.HandOver(_snapshot);
    }
}

/// <summary>
/// The booted lobby with a mid-game player (<see cref="MidGamePlayerSnapshotOnAFrameBenchmarks.MakeMidGame"/>) and a
/// player file writer whose thread writes the text as the game's does, into memory rather than a file.
/// </summary>
internal sealed class MidGameLobbyWithAWriter : IDisposable
{
    private readonly System.Text.Json.Utf8JsonWriter _json;

    public MidGameLobbyWithAWriter()
    {
        Lobby = BootedLobby.SettledWithSpins();
        MidGamePlayerSnapshotOnAFrameBenchmarks.MakeMidGame(GameRegistry.DataManager.PersistentData!);
        var text = new System.Buffers.ArrayBufferWriter<byte>(16 * 1024);
        _json = new System.Text.Json.Utf8JsonWriter(text, PlayerDataJson.WriterOptions);
        Writer = new PlayerFileWriter(snapshot =>
        {
            PlayerDataJson.WriteInto(snapshot, text, _json);
            return null;
        });
    }

    public BootedLobby Lobby { get; }

    public PlayerFileWriter Writer { get; }

    public void Dispose()
    {
        Writer.Close(TimeSpan.FromSeconds(10));
        _json.Dispose();
        Lobby.Dispose();
    }
}
