using System.Text.Json;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Services;
using Reelfront.Game.Services.Purchasing;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Store;

/// <summary>
/// A purchase paid but stopped before its grant was saved (a kill between the receipt and the player's save) is
/// granted once at the next start, and its receipt completes only then.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PendingPurchaseTests : IDisposable
{
    private const string Product = "com.reelfront.spins.100";
    private const string Transaction = "0123456789abcdef0123456789abcdef";

    private readonly TestClock _clock = new(StoreTestSupport.TenInTheMorning);
    private readonly string _folder = Directory.CreateTempSubdirectory("reelfront-pending-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private GameTestHost Boot() => LobbyDriver.BootToLobby(_folder, s => s with { Clock = _clock, SavesAtFrameEnd = true });

    private PurchaseReceipts Receipts => new(_folder, _clock);

    // The game's writer renames the file while this reads it, so a read may find it gone: it is tried again a frame later.
    private bool ReceiptCompletedOnDisk()
    {
        try
        {
            return !Receipts.PendingReceipts.Any();
        }
        catch (FileNotFoundException)
        {
            return false;
        }
    }

    private static int Spins => Game.DataManager.PersistentData!.Spins.Amount;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_paid_before_a_kill_is_granted_exactly_once_and_completes_after_its_grant_is_saved(bool grantSavedBeforeTheKill)
    {
        int spinsBefore;
        using (var first = Boot())
        {
            spinsBefore = Spins;
            if (grantSavedBeforeTheKill)
            {
                // Killed after the grant's save but before the receipt completed.
                Game.DataManager.PersistentData!.Spins.Change(new BalanceChangedContext(default, 100, "test", "test"));
                Game.DataManager.PersistentData.PurchaseHistory.MarkGranted(Transaction);
                Game.DataManager.Save();
            }
            Game.DataManager.Close();
        }
        File.WriteAllText(Receipts.Path, JsonSerializer.Serialize(new[] { new PurchaseReceipt(Transaction, Product, 0.99f, _clock.Now, Pending: true) }));

        using (var second = Boot())
        {
            // Both files are written on threads of their own, which a busy machine may hold back for many frames.
            Assert.True(second.TickUntil(ReceiptCompletedOnDisk, 60000), "the pending receipt never completed");
            Assert.Equal(spinsBefore + 100, Spins);
            Assert.True(Game.DataManager.PersistentData!.PurchaseHistory.WasGranted(Transaction));
            Game.DataManager.Close();
            // The grant was on disk, in the file and in its backup, before the receipt completed.
            var saved = new PlayerDataFile(_folder, _clock).Read()!;
            Assert.Equal(spinsBefore + 100, saved.Spins.Amount);
            Assert.True(saved.PurchaseHistory.WasGranted(Transaction));
            Assert.Contains(Transaction, File.ReadAllText(Path.Combine(_folder, PlayerDataFile.FileName + ".bak")), StringComparison.Ordinal);
        }

        using (var third = Boot())
        {
            third.Tick(10);
            Assert.Equal(spinsBefore + 100, Spins);
            // Its writers finish before the folder is removed.
            Game.DataManager.Close();
        }
    }

    /// <summary>Two purchases handed over together wait at once: each completes its own receipt once its grant is in both copies.</summary>
    [Fact]
    public void Two_purchases_handed_over_together_each_complete_their_own_receipt()
    {
        const string secondTransaction = "fedcba9876543210fedcba9876543210";
        File.WriteAllText(Receipts.Path, JsonSerializer.Serialize(new[]
        {
            new PurchaseReceipt(Transaction, Product, 0.99f, _clock.Now, Pending: true),
            new PurchaseReceipt(secondTransaction, Product, 0.99f, _clock.Now, Pending: true),
        }));
        using var host = Boot();
        Assert.True(host.TickUntil(ReceiptCompletedOnDisk, 60000), "a receipt never completed");
        Assert.True(Game.DataManager.PersistentData!.PurchaseHistory.WasGranted(Transaction));
        Assert.True(Game.DataManager.PersistentData.PurchaseHistory.WasGranted(secondTransaction));
        Game.DataManager.Close();
    }

    /// <summary>A grant the player file cannot take is said in the log, and its receipt stays pending for the next start.</summary>
    [Fact]
    public void A_purchase_whose_grant_cannot_be_saved_says_so_and_stays_pending()
    {
        File.WriteAllText(Receipts.Path, JsonSerializer.Serialize(new[] { new PurchaseReceipt(Transaction, Product, 0.99f, _clock.Now, Pending: true) }));
        var log = new Engine.Logging.MemoryLogSink();
        Engine.Logging.Log.AddSink(log);
        try
        {
            using var host = LobbyDriver.BootToLobby(_folder, s => s with
            {
                Clock = _clock,
                SavesAtFrameEnd = true,
                FileSteps = (step, _) =>
                {
                    if (step == Engine.Storage.FileStep.WriteTemporary)
                        throw new IOException("no room left on the disk");
                },
            });
            var said = $"IAPManager - The grant of the purchase {Transaction} could not be saved; it stays pending and is granted again at the next start.";
            Assert.True(host.TickUntil(() => log.Entries.Any(e => e.Message == said), 60000), "the failed save was never said");
            host.Tick(10);
            // The receipts' writes end with the close.
            Game.DataManager.Close();
            Assert.False(ReceiptCompletedOnDisk());
        }
        finally
        {
            Engine.Logging.Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// A store that cannot complete a receipt whose grant is saved: its failure is logged under the manager's name and
    /// never thrown into the store's answer, whether the grant is written at once or on the writer thread.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_failing_to_complete_a_receipt_is_logged_not_thrown(bool savesAtFrameEnd)
    {
        var log = new Engine.Logging.MemoryLogSink();
        Engine.Logging.Log.AddSink(log);
        try
        {
            using var host = LobbyDriver.BootToLobby(_folder, s => s with { Clock = _clock, SavesAtFrameEnd = savesAtFrameEnd });
            Assert.True(host.TickUntil(() => Game.IAPManager.IsInitialized, 120), "the store never initialised");
            Game.IAPManager.OnInitialized(new StoreFailingToComplete());
            Assert.Equal(PurchaseProcessingResult.Pending, Game.IAPManager.ProcessPurchase(Product, Transaction));
            const string said = "IAPManager - IOException: the receipts cannot be written";
            Assert.True(host.TickUntil(() => log.Entries.Any(e => e.Message == said), 60000), "the failure was never logged as the manager's");
            Game.DataManager.Close();
        }
        finally
        {
            Engine.Logging.Log.RemoveSink(log);
        }
    }

    private sealed class StoreFailingToComplete : IStoreController
    {
        public void InitiatePurchase(string productId)
        {
        }

        public void ConfirmPendingPurchase(string transactionId) => throw new IOException("the receipts cannot be written");
    }
}
