using Reelfront.Game.Services.Purchasing;
using Reelfront.Game.Tests.Data;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Services;

public sealed class PurchaseReceiptsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("reelfront-receipts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Receipts_survive_a_restart()
    {
        new PurchaseReceipts(_folder, FixedClock.At2025).Add("com.reelfront.spins.100", 0.99f);
        new PurchaseReceipts(_folder, FixedClock.At2025).Add("com.reelfront.coins.2000", 1.99f);

        var all = new PurchaseReceipts(_folder, FixedClock.At2025).All;
        Assert.Equal(["com.reelfront.spins.100", "com.reelfront.coins.2000"], all.Select(r => r.ProductId));
        Assert.Equal(2, all.Select(r => r.TransactionId).Distinct().Count());
    }

    [Fact]
    public void The_file_holds_the_text_the_reflected_contracts_write_of_the_list()
    {
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025);
        receipts.Add("com.reelfront.spins.100", 0.99f);
        receipts.Complete(receipts.AddPending("com.reelfront.coins \"2000\"", 1e-7f));
        receipts.AddPending("com.reelfront.spins.500", 4.99f);

        var reflected = System.Text.Json.JsonSerializer.Serialize(receipts.All.ToList(), ReflectedJson.Indented);
        Assert.Equal(reflected, File.ReadAllText(receipts.Path));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_receipts_start_again()
    {
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025);
        File.WriteAllText(receipts.Path, "{ not a list");

        receipts.Add("com.reelfront.spins.100", 0.99f);

        Assert.Single(new PurchaseReceipts(_folder, FixedClock.At2025).All);
        var aside = Assert.Single(Directory.GetFiles(_folder, PurchaseReceipts.FILE_NAME + ".damaged-*"));
        Assert.Equal("{ not a list", File.ReadAllText(aside));
    }

    [Fact]
    public void Written_off_the_frame_the_list_is_current_at_once_and_the_disk_ends_on_the_last_change()
    {
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025, () => queue);

        var paid = receipts.AddPending("com.reelfront.spins.100", 0.99f);
        receipts.Complete(paid);
        Assert.False(Assert.Single(receipts.All).Pending);
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        var onDisk = Assert.Single(new PurchaseReceipts(_folder, FixedClock.At2025).All);
        Assert.Equal(paid, onDisk.TransactionId);
        Assert.False(onDisk.Pending);
    }

    [Fact]
    public void Each_write_off_the_frame_holds_the_list_as_it_was_when_it_changed()
    {
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025, () => queue);
        using var held = new ManualResetEventSlim();
        // The queue's thread waits here until both changes are made, so the first write runs after the second change.
        queue.Enqueue(() => Assert.True(held.Wait(TimeSpan.FromSeconds(10))));
        var paid = receipts.AddPending("com.reelfront.spins.100", 0.99f);
        string? afterFirstWrite = null;
        queue.Enqueue(() => afterFirstWrite = File.ReadAllText(receipts.Path));
        receipts.Complete(paid);

        held.Set();
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        Assert.Contains("\"Pending\": true", afterFirstWrite, StringComparison.Ordinal);
        Assert.False(Assert.Single(new PurchaseReceipts(_folder, FixedClock.At2025).All).Pending);
    }

    [Fact]
    public void Writes_held_across_later_receipts_and_a_completion_each_keep_their_own_list()
    {
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025, () => queue);
        using var held = new ManualResetEventSlim();
        queue.Enqueue(() => Assert.True(held.Wait(TimeSpan.FromSeconds(10))));
        var written = new List<string>();
        var first = receipts.AddPending("com.reelfront.spins.100", 0.99f);
        queue.Enqueue(() => written.Add(File.ReadAllText(receipts.Path)));
        // Enough receipts to outgrow the list's room while the first write still holds it.
        for (var i = 0; i < 6; i++)
            receipts.AddPending("com.reelfront.coins.2000", 1.99f);
        queue.Enqueue(() => written.Add(File.ReadAllText(receipts.Path)));
        receipts.Complete(first);

        held.Set();
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        var reflected = new[]
        {
            receipts.All.Take(1).Select(r => r with { Pending = true }).ToList(),
            receipts.All.Select((r, i) => i == 0 ? r with { Pending = true } : r).ToList(),
        }.Select(list => System.Text.Json.JsonSerializer.Serialize(list, ReflectedJson.Indented));
        Assert.Equal(reflected, written);
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(receipts.All.ToList(), ReflectedJson.Indented), File.ReadAllText(receipts.Path));
        Assert.False(receipts.All[0].Pending);
        Assert.All(receipts.All.Skip(1), receipt => Assert.True(receipt.Pending));
    }

    [Fact]
    public void A_receipt_is_completed_by_its_id_among_many_and_a_repeated_id_at_its_first_place()
    {
        var time = FixedClock.At2025.Now;
        PurchaseReceipt[] file =
        [
            new("t0", "com.reelfront.spins.100", 0.99f, time, Pending: true),
            new("t1", "com.reelfront.spins.100", 0.99f, time, Pending: true),
            new("t0", "com.reelfront.coins.2000", 1.99f, time, Pending: true),
        ];
        File.WriteAllText(Path.Combine(_folder, PurchaseReceipts.FILE_NAME), System.Text.Json.JsonSerializer.Serialize(file));
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025);

        receipts.Complete("t0");
        receipts.Complete("unknown");
        var added = receipts.AddPending("com.reelfront.spins.500", 4.99f);
        receipts.Complete(added);

        Assert.Equal([false, true, true, false], new PurchaseReceipts(_folder, FixedClock.At2025).All.Select(r => r.Pending));
    }
}
