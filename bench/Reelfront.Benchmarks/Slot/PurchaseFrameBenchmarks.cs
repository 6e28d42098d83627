using System.Reflection;
using BenchmarkDotNet.Attributes;
using Reelfront.Game.Services;
using Reelfront.Game.Services.Purchasing;
using Reelfront.Game.Store.State;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// The frame a paid purchase is answered on, against an idle lobby frame, in the booted game with its files on disk:
/// the pending receipt, the grant and the save the receipt waits for. Each iteration starts from a player with a few
/// purchases and an empty receipt list, as a session's purchases do, so the lists do not grow over the run.
/// </summary>
[MemoryDiagnoser]
// One purchase an iteration, each from the same start; enough warm-up for the code to be fully compiled.
[InvocationCount(1)]
[WarmupCount(200)]
[IterationCount(300)]
public class PurchaseFrameBenchmarks
{
    private const string Product = "com.reelfront.spins.100";
    private static readonly FieldInfo GrantedTransactions =
        typeof(PurchaseHistoryModel).GetField("_grantedTransactions", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private Lobby.BootedLobby _lobby = null!;
    private PurchaseReceipts _receipts = null!;
    private int _iteration;

    [GlobalSetup]
    public void Setup() => _lobby = Lobby.BootedLobby.SettledWithSpins();

    [IterationSetup(Target = nameof(PurchaseFrame))]
    public void ForgetPurchases()
    {
        GrantedTransactions.SetValue(GameRegistry.DataManager.PersistentData!.PurchaseHistory, null);
        GameRegistry.DataManager.PersistentData.PurchaseHistory.ClearPurchaseHistory();
        var host = GameHostSettings.Current;
        var folder = Directory.CreateDirectory(Path.Combine(host.DataFolder, "receipts-" + _iteration++)).FullName;
        _receipts = new PurchaseReceipts(folder, host.Clock, () => GameRegistry.DataManager.FileWrites);
        _ = _receipts.All;
        IdleFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _lobby.Dispose();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _lobby.DrawnFrame();

    [Benchmark]
    public void PurchaseFrame()
    {
        var transaction = _receipts.AddPending(Product, 0.99f);
        GameRegistry.IAPManager.ProcessPurchase(Product, transaction);
        _lobby.DrawnFrame();
    }
}
