using System.Reflection;
using BenchmarkDotNet.Attributes;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Services;
using Reelfront.Game.Services.Purchasing;
using Reelfront.Game.Store.State;
using Reelfront.Game.Store.Views;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// The frame a paid purchase is answered on, against an idle lobby frame, in the booted game with its files on disk:
/// the pending receipt, the grant and the save the receipt waits for. Each iteration starts from a player with a few
/// purchases and an empty receipt list, as a session's purchases do, so the lists do not grow over the run. A store
/// item and an out-of-spins offer are bought as the player buys them, their claim started on an earlier frame; the
/// frame after the grant's write ends, and a purchase paid in an earlier run (no claim waiting), are measured apart;
/// so is a purchase of a player who bought many times before (<see cref="EarlierPurchases"/> granted and receipted).
/// The result popup is closed between purchases, as the player closes it once its badge has popped. Beside them: an idle frame after the same
/// wait for the writer as the grant-written frame's, and an idle frame and a purchase's each after a display refresh
/// asleep, as a window runs them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(OneFrameAnIteration))]
public class PurchaseFrameBenchmarks
{
    private const string Product = "com.reelfront.spins.100";
    // Sold through the same store as the store's items, configured apart.
    private const string OutOfSpinsProduct = "com.reelfront.spins.pack_small";
    private static readonly FieldInfo GrantedTransactions =
        typeof(PurchaseHistoryModel).GetField("_grantedTransactions", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>The purchases a long-playing buyer has made before: their transactions granted, their receipts kept.</summary>
    public const int EarlierPurchases = 2000;

    private Lobby.BootedLobby _lobby = null!;
    private string? _earlierGrants;
    private string? _earlierReceipts;
    private PurchaseReceipts _receipts = null!;
    private int _iteration;
    private int _receiptsFoldersDeletedBelow;

    /// <summary>The receipts folders left between deletions: few enough for the data folder to be deleted whole.</summary>
    private const int ReceiptsFoldersKept = 64;

    private static Reelfront.Game.Data.Session.SessionDataModel Session => GameRegistry.DataManager.SessionData;

    /// <summary>The store item bought.</summary>
    public const string StoreProduct = Product;

    [GlobalSetup]
    public void Setup()
    {
        SetupWithoutWarmUp();
        if (!SmokeRun.IsOn)
            PurchaseUntilFullyCompiled();
    }

    /// <summary>The lobby booted with nothing bought yet: its code not yet compiled, the result popup not yet made.</summary>
    public void SetupWithoutWarmUp() => _lobby = Lobby.BootedLobby.SettledWithSpins();

    // Purchases as the player makes them until the code is fully compiled (see FullyCompiled), then back to the idle
    // lobby the idle frame is measured in: the warm-up's last purchase left its result popup open.
    private void PurchaseUntilFullyCompiled()
    {
        FullyCompiled.PlayUntil(() =>
        {
            StoreClaimStarted();
            PurchaseFrame();
            OutOfSpinsClaimStarted();
            OutOfSpinsPurchaseFrame();
            IdleFrame();
        });
        ForgetPurchases();
        if (!GameRegistry.WindowsManager.IsScreenClear)
            throw new InvalidOperationException("A window the warm-up's purchases opened is still open over the lobby.");
    }

    [IterationSetup(Target = nameof(HandedOverPurchaseFrame))]
    public void ForgetPurchases()
    {
        GrantedTransactions.SetValue(GameRegistry.DataManager.PersistentData!.PurchaseHistory, null);
        GameRegistry.DataManager.PersistentData.PurchaseHistory.ClearPurchaseHistory();
        var host = GameHostSettings.Current;
        var folder = Directory.CreateDirectory(Path.Combine(host.DataFolder, "receipts-" + _iteration++)).FullName;
        if (_iteration - _receiptsFoldersDeletedBelow > ReceiptsFoldersKept)
            DeleteReceiptsFoldersDoneWith(host.DataFolder);
        _receipts = new PurchaseReceipts(folder, host.Clock, () => GameRegistry.DataManager.FileWrites);
        _ = _receipts.All;
        WritersIdle();
        CloseResultPopup();
        _lobby.Frames(UI.ResultPopupOpeningBenchmarks.PopFrames);
        IdleFrame();
        // No claim is waiting: the out-of-spins offer's product stays set after a grant until its popup is closed.
        Session.IapPurchase.StoreProductId = "";
        Session.IapPurchase.OutOfSpinsProductId = "";
        Session.StorePurchase.CurrentPurchaseId = "";
    }

    // The warm-up makes thousands of purchases: a data folder holding a folder for each could not be deleted whole
    // (entries skipped while it is read and emptied at once). A folder a few purchases old is done with once the
    // receipts' writes, made off the frame, have ended: a late one would make it again. A wait that sleeps leaves the
    // frame's CPU for milliseconds to the machine's other work, and the purchase after it ran on caches that work had
    // taken: on a busy machine whole stretches of iterations measured twice the cost. So the folders go together, one
    // such wait in every ReceiptsFoldersKept purchases.
    private void DeleteReceiptsFoldersDoneWith(string dataFolder)
    {
        var written = GameRegistry.DataManager.FileWrites?.WhenDone() ?? Task.CompletedTask;
        if (!SpinWait.SpinUntil(() => written.IsCompleted, TimeSpan.FromSeconds(10)))
            throw new InvalidOperationException("The receipts were not written within 10 seconds.");
        var doneWithBelow = _iteration - 3;
        for (; _receiptsFoldersDeletedBelow < doneWithBelow; _receiptsFoldersDeletedBelow++)
        {
            var folder = Path.Combine(dataFolder, "receipts-" + _receiptsFoldersDeletedBelow);
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    // The last purchase's writes (its receipts, the grant and its backup) end before the next purchase, as they do
    // long before a player buys again: one still running in the frame measured would add its own allocations to the
    // frame's. The wait spins on the frame's CPU rather than giving it away.
    private static void WritersIdle()
    {
        var written = GameRegistry.DataManager.FileWrites?.WhenDone() ?? Task.CompletedTask;
        var saved = GameRegistry.DataManager.WhenSaved();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!written.IsCompleted || !saved.IsCompleted)
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException("The last purchase's files were not written within 10 seconds.");
            Thread.SpinWait(50);
        }
    }

    // A player closes the last purchase's result popup before buying again, so each purchase opens it anew; by then
    // its badge has popped (closed a frame after it opened, each pop would go on under the purchases after it).
    private static void CloseResultPopup()
    {
        var windows = GameRegistry.WindowsManager;
        if (!windows.IsActive<StorePurchaseResultPopupWindow>())
            return;
        windows.TryGet(typeof(StorePurchaseResultPopupWindow), out var popup);
        ((StorePurchaseResultPopupWindow)popup).ClosePopupButton.Click();
        if (windows.IsActive<StorePurchaseResultPopupWindow>())
            throw new InvalidOperationException("The purchase's result popup did not close.");
    }

    // The store's card was tapped on an earlier frame: its claim waits for the purchase's answer.
    [IterationSetup(Targets = [nameof(PurchaseFrame), nameof(PurchaseHandOver)])]
    public void StoreClaimStarted()
    {
        ForgetPurchases();
        Session.IapPurchase.StoreProductId = Product;
        Session.StorePurchase.CurrentPurchaseId = Product;
    }

    // The out-of-spins popup's button was tapped on an earlier frame.
    [IterationSetup(Target = nameof(OutOfSpinsPurchaseFrame))]
    public void OutOfSpinsClaimStarted()
    {
        ForgetPurchases();
        Session.IapPurchase.OutOfSpinsProductId = OutOfSpinsProduct;
        Session.Analytics.Battle.OutOfSpinsShown++;
    }

    // The purchase is made on a frame of its own, as the player makes it, and its grant is written before the measured
    // frame, which runs what waited for that write. The wait spins until the purchase's answer is posted to the frame:
    // a wait that sleeps gives the frame's CPU away for milliseconds, and the frame after it ran on caches the machine's
    // other work had taken.
    [IterationSetup(Target = nameof(GrantWrittenFrame))]
    public void PurchaseWrittenBeforeTheFrame()
    {
        StoreClaimStarted();
        var transaction = _receipts.AddPending(Product, 0.99f);
        GameRegistry.IAPManager.ProcessPurchase(Product, transaction);
        _lobby.DrawnFrame();
        // The smoke run only proves the benchmark runs: it does not wait for the disk.
        if (SmokeRun.IsOn)
            return;
        var written = GameRegistry.DataManager.WhenSaved();
        SpinUntil(() => written.IsCompleted && _lobby.Loop.Context.PendingCount > 0, "The grant was not written");
    }

    // An idle frame after the same wait for a save of the player file as the grant's, measured beside it: what the
    // wait alone costs the frame after it.
    [IterationSetup(Target = nameof(IdleFrameAfterASave))]
    public void SavedBeforeTheFrame()
    {
        GameRegistry.DataManager.Save();
        _lobby.DrawnFrame();
        if (SmokeRun.IsOn)
            return;
        var written = GameRegistry.DataManager.WhenSaved();
        SpinUntil(() => written.IsCompleted, "The save was not written");
    }

    // An idle frame and a purchase's, each after a display refresh's wait (see DisplayRefresh), measured beside each other.
    [IterationSetup(Target = nameof(IdleFrameAfterASleep))]
    public void FrameThenSleep()
    {
        IdleFrame();
        DisplayRefresh.Wait();
    }

    [IterationSetup(Target = nameof(PurchaseFrameAfterASleep))]
    public void StoreClaimStartedThenSleep()
    {
        StoreClaimStarted();
        DisplayRefresh.Wait();
    }

    private static void SpinUntil(Func<bool> done, string late)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException(late + " within 10 seconds.");
            Thread.SpinWait(50);
        }
    }

    // The store's card was tapped on an earlier frame, by a player with many purchases before this one: the session's
    // first, its grants read from the player file as a start reads them.
    [IterationSetup(Target = nameof(AfterManyPurchasesFrame))]
    public void StoreClaimStartedAfterManyPurchases()
    {
        StoreClaimStarted();
        _earlierGrants ??= EarlierGrantsText();
        GameRegistry.DataManager.PersistentData!.PurchaseHistory =
            System.Text.Json.JsonSerializer.Deserialize<PurchaseHistoryModel>(_earlierGrants, PlayerDataJson.Options)!;
        _earlierReceipts ??= EarlierReceiptsText();
        File.WriteAllText(_receipts.Path, _earlierReceipts);
        var host = GameHostSettings.Current;
        _receipts = new PurchaseReceipts(Path.GetDirectoryName(_receipts.Path)!, host.Clock, () => GameRegistry.DataManager.FileWrites);
        _ = _receipts.All;
        // The files are read while the game loads, long before the player buys: the frame measured follows a frame,
        // not the reading.
        IdleFrame();
    }

    private static string EarlierGrantsText()
    {
        var history = new PurchaseHistoryModel();
        for (var i = 0; i < EarlierPurchases; i++)
            history.MarkGranted(i.ToString("x32", System.Globalization.CultureInfo.InvariantCulture));
        return PlayerDataJson.Serialize(history);
    }

    private static string EarlierReceiptsText()
    {
        var now = GameHostSettings.Current.Clock.Now;
        var receipts = Enumerable.Range(0, EarlierPurchases)
            .Select(i => new PurchaseReceipt(i.ToString("x32", System.Globalization.CultureInfo.InvariantCulture), Product, 0.99f, now))
            .ToList();
        return System.Text.Json.JsonSerializer.Serialize(receipts);
    }

    [GlobalCleanup]
    public void Cleanup() => _lobby.Dispose();

    internal Engine.EngineLoop Loop => _lobby.Loop;

    // The purchases' set-ups end with a frame too.
    [IterationSetup(Target = nameof(IdleFrame))]
    public void FrameBefore() => IdleFrame();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _lobby.DrawnFrame();

    /// <summary>The frame after the grant is on disk: the purchase goes on to put it in the backup too.</summary>
    [Benchmark]
    public void GrantWrittenFrame() => _lobby.DrawnFrame();

    /// <summary>An idle frame after a wait for the player file's writer as long as <see cref="GrantWrittenFrame"/>'s.</summary>
    [Benchmark]
    public void IdleFrameAfterASave() => _lobby.DrawnFrame();

    [Benchmark]
    public void PurchaseFrame() => Purchase(Product);

    /// <summary>An idle frame after a display refresh asleep, as a window runs it.</summary>
    [Benchmark]
    public void IdleFrameAfterASleep() => _lobby.DrawnFrame();

    /// <summary><see cref="PurchaseFrame"/> after a display refresh asleep, as a window runs it.</summary>
    [Benchmark]
    public void PurchaseFrameAfterASleep() => Purchase(Product);

    /// <summary>
    /// The game's own share of <see cref="PurchaseFrame"/>: the purchase handed over and answered, its frame drawn
    /// only before the next purchase, so the UI's layout and drawing of the opened popup are left out.
    /// </summary>
    [Benchmark]
    public void PurchaseHandOver() => HandOver(Product);

    [Benchmark]
    public void OutOfSpinsPurchaseFrame() => Purchase(OutOfSpinsProduct);

    [Benchmark]
    public void AfterManyPurchasesFrame() => Purchase(Product);

    /// <summary>A purchase the store hands over with no claim waiting, as one paid in an earlier run is at the start.</summary>
    [Benchmark]
    public void HandedOverPurchaseFrame() => Purchase(Product);

    private void Purchase(string product)
    {
        HandOver(product);
        _lobby.DrawnFrame();
    }

    private void HandOver(string product)
    {
        var transaction = _receipts.AddPending(product, 0.99f);
        GameRegistry.IAPManager.ProcessPurchase(product, transaction);
    }
}
