/*
 * Exercises the list of purchase receipts, kept as JSON in a folder, on a fixed clock. AddPending
 * records a purchase that still waits for its grant and returns its transaction id, and Complete
 * takes the pending mark off by that id. A further PurchaseReceipts on the same folder plays a
 * restart, so what it reads is what reached the disk. Without a queue a change is on disk when the
 * call returns; with one it is written on the queue's thread, so the tests drain or close the
 * queue before they read the result.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Services.Purchasing;
using Reelfront.Game.Tests.Data;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Services;

public sealed class PurchaseReceiptsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no two of them
    /// share a folder. Dispose deletes it together with the backups, damaged copies and subfolders
    /// made in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("reelfront-receipts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Receipts_survive_a_restart()
    {
        new PurchaseReceipts(_folder, FixedClock.At2025).Add("com.reelfront.spins.100", 0.99f);
        // This instance has to read the first receipt from disk before it saves its own; if it
        // wrote only what it was given, one receipt would be left instead of two.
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
        // Quotes inside the product id and a price as small as 1e-7 bring in escaping and exponent
        // notation, where two ways of writing JSON could differ.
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

        // The damage was written after the constructor had run and is still noticed, so the file
        // cannot be read in the constructor alone.
        receipts.Add("com.reelfront.spins.100", 0.99f);

        Assert.Single(new PurchaseReceipts(_folder, FixedClock.At2025).All);
        var aside = Assert.Single(Directory.GetFiles(_folder, PurchaseReceipts.FILE_NAME + ".damaged-*"));
        Assert.Equal("{ not a list", File.ReadAllText(aside));
    }

    /// <summary>
    /// The first column becomes the second element of the list, so the errors name it by its
    /// zero-based index, [1]. In the last row 1e39 is a valid JSON number but lies beyond the
    /// largest float, about 3.4e38, and is refused instead of being taken as infinity.
    /// </summary>
    [Theory]
    [InlineData("null", "[1] (null)")]
    [InlineData("7", "[1] (The JSON value could not be converted")]
    [InlineData("""{ "TransactionId": "t-2", "ProductId": "com.reelfront.coins.2000", "Price": "free" }""", "[1] (The JSON value could not be converted")]
    [InlineData("""{ "TransactionId": null, "ProductId": "com.reelfront.coins.2000", "Price": 1.99 }""", "[1] (it has no \"TransactionId\")")]
    [InlineData("""{ "TransactionId": "t-2", "Price": 1.99 }""", "[1] (it has no \"ProductId\")")]
    [InlineData("""{ "TransactionId": "t-2", "ProductId": "com.reelfront.coins.2000", "Price": 1e39 }""", "[1] (its \"Price\" is beyond a price's range)")]
    public void A_receipt_that_cannot_be_read_costs_only_itself_and_the_file_is_kept_as_found(string second, string named)
    {
        using var log = new LogCapture();
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025);
        // Two dollar signs make the doubled braces the placeholder, so the single braces of the
        // JSON stay plain text.
        var found = $$"""
            [ { "TransactionId": "t-1", "ProductId": "com.reelfront.spins.100", "Price": 0.99, "Time": "2025-03-14T09:26:53+00:00", "Pending": true },
              {{second}} ]
            """;
        File.WriteAllText(receipts.Path, found);

        // The paid purchase still waits for its grant, and a new one is added to it.
        Assert.Equal("t-1", Assert.Single(receipts.PendingReceipts).TransactionId);
        // This save writes the list without the unreadable entry, so the copy kept aside becomes
        // the only place where the text as found survives.
        receipts.Add("com.reelfront.coins.2000", 1.99f);

        var aside = Assert.Single(Directory.GetFiles(_folder, PurchaseReceipts.FILE_NAME + ".damaged-*"));
        Assert.Equal(found, File.ReadAllText(aside));
        // The serializer's own wording may follow the named reason, so only the start and the end
        // of the message are compared.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith($"PurchaseReceipts - {receipts.Path} holds receipts that cannot be read: {named}", StringComparison.Ordinal) && m.EndsWith($"kept as {aside}", StringComparison.Ordinal));
        // The new receipt's id is generated, so the expected value is taken from the list in
        // memory and compared with what a restart reads.
        Assert.Equal(["t-1", receipts.All[1].TransactionId], new PurchaseReceipts(_folder, FixedClock.At2025).All.Select(r => r.TransactionId));
    }

    [Fact]
    public void Receipts_a_stop_between_a_saves_two_renames_left_in_the_backup_alone_are_read_from_it()
    {
        using var log = new LogCapture();
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025);
        // Two saves are needed: the first has no earlier list to back up, and the second turns the
        // first one's file into the backup.
        var paid = receipts.AddPending("com.reelfront.spins.100", 0.99f);
        receipts.Add("com.reelfront.coins.2000", 1.99f);
        // The second save renamed the first list to the backup and was stopped before its own took the file's name.
        File.Delete(receipts.Path);

        var read = new PurchaseReceipts(_folder, FixedClock.At2025);

        Assert.Equal(paid, Assert.Single(read.PendingReceipts).TransactionId);
        Assert.Contains($"PurchaseReceipts - {receipts.Path} is missing; the receipts are read from its backup {receipts.Path}.bak", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_file_with_a_bad_receipt_that_cannot_be_kept_aside_is_never_written_over()
    {
        using var log = new LogCapture();
        // The fixed clock makes the time stamp in the copy's name known beforehand, which lets the
        // test block exactly that path.
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025);
        var found = """[ { "TransactionId": "t-1", "ProductId": "com.reelfront.spins.100", "Price": 0.99, "Time": "2025-03-14T09:26:53+00:00", "Pending": true }, null ]""";
        File.WriteAllText(receipts.Path, found);
        // A folder under the copy's name makes the copy fail.
        Directory.CreateDirectory($"{receipts.Path}.damaged-{FixedClock.At2025.Now.UtcDateTime:yyyyMMdd-HHmmss}");

        Assert.Equal("t-1", Assert.Single(receipts.PendingReceipts).TransactionId);
        receipts.Add("com.reelfront.coins.2000", 1.99f);

        // Without a copy, the file is the only record of the entry that could not be read, so it
        // must stay as found. The list in memory still counts two: the readable t-1 and the
        // receipt just added.
        Assert.Equal(found, File.ReadAllText(receipts.Path));
        Assert.Equal(2, receipts.All.Count);
        Assert.Contains($"PurchaseReceipts - {receipts.Path} could not be kept aside, so the receipt of com.reelfront.coins.2000 is kept in memory only", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Written_off_the_frame_the_list_is_current_at_once_and_the_disk_ends_on_the_last_change()
    {
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        // The last argument supplies the queue that takes the writes; the constructor calls
        // without it save directly.
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025, () => queue);

        var paid = receipts.AddPending("com.reelfront.spins.100", 0.99f);
        receipts.Complete(paid);
        // Read before the queue is closed, so the completed state must show in memory whether or
        // not the queue's thread has written anything yet.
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
        // Jobs run in the order they were queued, so this read falls between the write of the
        // pending receipt and the write of the completed one.
        queue.Enqueue(() => afterFirstWrite = File.ReadAllText(receipts.Path));
        receipts.Complete(paid);

        held.Set();
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        // If a write took the list as it stands when its job runs, the first file would already
        // say false here, because Complete was called before the gate opened.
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
        // The first read sees the file after one receipt, and the second, queued after the loop,
        // sees it with 1 + 20 = 21. The write from Complete comes after both.
        queue.Enqueue(() => written.Add(File.ReadAllText(receipts.Path)));
        // Enough receipts to outgrow the list's room while the first write still holds it.
        for (var i = 0; i < 20; i++)
            receipts.AddPending("com.reelfront.coins.2000", 1.99f);
        queue.Enqueue(() => written.Add(File.ReadAllText(receipts.Path)));
        receipts.Complete(first);

        held.Set();
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        // The expected texts are rebuilt from the final list. Complete has since cleared the first
        // receipt's mark, so a copy made by the with expression sets it to pending again: alone
        // for the first read, at the head of all 21 for the second.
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
    public async Task Two_lists_writing_through_one_queue_each_keep_their_own_file_in_order()
    {
        var queue = new Reelfront.Engine.Storage.FileWriteQueue();
        var otherFolder = Directory.CreateDirectory(Path.Combine(_folder, "other")).FullName;
        var store = new PurchaseReceipts(_folder, FixedClock.At2025, () => queue);
        var other = new PurchaseReceipts(otherFolder, FixedClock.At2025, () => queue);
        var stored = new List<string>();
        var others = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            stored.Add(store.AddPending("com.reelfront.spins.100", 0.99f));
            // Waiting after each change makes the two lists take turns on the queue, so each write
            // of one list follows a finished write of the other. A state remembered per queue
            // instead of per list would mix the files up here.
            await queue.WhenDone().WaitAsync(TimeSpan.FromSeconds(10));
            others.Add(other.AddPending("com.reelfront.coins.2000", 1.99f));
            await queue.WhenDone().WaitAsync(TimeSpan.FromSeconds(10));
        }
        store.Complete(stored[0]);
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        var storeOnDisk = new PurchaseReceipts(_folder, FixedClock.At2025).All;
        Assert.Equal(stored, storeOnDisk.Select(r => r.TransactionId));
        // Only the first receipt of this list was completed; the other two keep their pending
        // mark.
        Assert.Equal([false, true, true], storeOnDisk.Select(r => r.Pending));
        var othersOnDisk = new PurchaseReceipts(otherFolder, FixedClock.At2025).All;
        Assert.Equal(others, othersOnDisk.Select(r => r.TransactionId));
        Assert.All(othersOnDisk, receipt => Assert.Equal("com.reelfront.coins.2000", receipt.ProductId));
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
        // The file is written by hand because it needs the id t0 twice, at places 0 and 2.
        File.WriteAllText(Path.Combine(_folder, PurchaseReceipts.FILE_NAME), System.Text.Json.JsonSerializer.Serialize(file));
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025);

        receipts.Complete("t0");
        // An id that is not in the list is passed over without an exception and changes nothing.
        receipts.Complete("unknown");
        var added = receipts.AddPending("com.reelfront.spins.500", 4.99f);
        receipts.Complete(added);

        // Traced through: three pending receipts, the first t0 completed gives false, true, true,
        // the unknown id leaves that alone, and the added receipt is appended and completed as the
        // fourth. The second t0 stays pending.
        Assert.Equal([false, true, true, false], new PurchaseReceipts(_folder, FixedClock.At2025).All.Select(r => r.Pending));
    }
}
