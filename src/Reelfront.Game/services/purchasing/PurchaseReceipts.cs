using Reelfront.Game.Core.Ids;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Game.Services.Purchasing;

/// <summary>
/// One paid purchase of the local store. <see cref="Pending"/> while the game has not said that its grant is saved:
/// a pending receipt is handed to the game again at the next start, as platform stores do.
/// </summary>
public sealed record PurchaseReceipt(string TransactionId, string ProductId, float Price, DateTimeOffset Time, bool Pending = false);

/// <summary>
/// The local store's receipts, one JSON file in the data folder, rewritten atomically when a purchase is paid and
/// when it completes. A damaged file is moved aside with a time stamp and the list starts again; a receipt that cannot
/// be read (null, a member of the wrong type, no ids) is left out, the file as found copied aside first. With a
/// <see cref="FileWriteQueue"/> the file is written on the queue's thread, each list in the order it changed, so a
/// purchase's frame does not wait for the disk; the list in memory is the newest at once.
/// </summary>
public sealed class PurchaseReceipts(string folder, IWallClock clock, Func<FileWriteQueue?>? offFrame = null)
{
    public const string FILE_NAME = "receipts.json";
    private static readonly JsonSerializerOptions FileJson = new() { WriteIndented = true, TypeInfoResolver = ServiceFilesJsonContext.Default };
    private Receipts? _receipts;
    private bool _keepOffDisk;

    public string Path => System.IO.Path.Combine(folder, FILE_NAME);

    public IReadOnlyList<PurchaseReceipt> All => Loaded();

    /// <summary>The largest receipts file read: thousands of receipts fit in it.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Receipts paid whose grant the game has not confirmed saved.</summary>
    public IEnumerable<PurchaseReceipt> PendingReceipts => All.Where(receipt => receipt.Pending);

    /// <summary>Records a completed purchase at once (a store that needs no confirmation).</summary>
    public void Add(string productId, float price) => Record(productId, price, pending: false);

    /// <summary>Records a paid purchase that stays pending until <see cref="Complete"/>; returns its transaction id.</summary>
    public string AddPending(string productId, float price) => Record(productId, price, pending: true);

    /// <summary>Marks a pending receipt complete: its grant is on disk.</summary>
    public void Complete(string transactionId)
    {
        var list = Loaded();
        if (!list.TryFind(transactionId, out var index) || !list[index].Pending)
            return;
        var completed = list[index] with { Pending = false };
        list.Replace(index, completed);
        WriteList(list, completed.ProductId);
    }

    private string Record(string productId, float price, bool pending)
    {
        var list = Loaded();
        var receipt = new PurchaseReceipt(RandomIds.NewGuid().ToString("N"), productId, price, clock.Now, pending);
        list.Add(receipt);
        WriteList(list, productId);
        return receipt.TransactionId;
    }

    private Receipts Loaded() => _receipts ??= new Receipts(Read());

    private void WriteList(Receipts list, string productId)
    {
        if (_keepOffDisk)
        {
            Log.Error($"PurchaseReceipts - {Path} could not be kept aside, so the receipt of {productId} is kept in memory only");
            return;
        }
        if (offFrame?.Invoke() is not { } queue)
        {
            WriteText(JsonSerializer.Serialize(list.ToArray(), FileJson));
            return;
        }
        // The receipts are records nothing changes: the write holds the list as it is now without copying it, and
        // copies it and makes its text on the queue's thread.
        queue.Enqueue(list.Held(this, productId).Write);
    }

    private void WriteHeld(PurchaseReceipt[] copied, string productId)
    {
        try
        {
            WriteText(JsonSerializer.Serialize(copied, FileJson));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or UnusableFileException)
        {
            Log.Error($"PurchaseReceipts - {Path} cannot be written ({failure.Message}); the receipt of {productId} is kept in memory only");
        }
    }

    private void WriteText(string text)
    {
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllText(Path, text);
    }

    private static JsonTypeInfo<PurchaseReceipt> ReceiptContract => (JsonTypeInfo<PurchaseReceipt>)FileJson.GetTypeInfo(typeof(PurchaseReceipt));

    // A receipt is completed by its transaction id and granted by its product id; a price beyond a float's range reads
    // as infinity, which no later save of the list could write.
    private static string? ProblemOf(PurchaseReceipt receipt) =>
        string.IsNullOrEmpty(receipt.TransactionId) ? $"it has no \"{nameof(PurchaseReceipt.TransactionId)}\""
        : string.IsNullOrEmpty(receipt.ProductId) ? $"it has no \"{nameof(PurchaseReceipt.ProductId)}\""
        : !float.IsFinite(receipt.Price) ? $"its \"{nameof(PurchaseReceipt.Price)}\" is beyond a price's range"
        : null;

    private void KeepAsFound(string file, string leftOut)
    {
        if (DamagedFiles.TryCopyAside(file, clock, out var copy))
            Log.Error($"PurchaseReceipts - {file} holds receipts that cannot be read: {leftOut}; they are left out, the others are read, and the file as found was kept as {copy}");
        else
        {
            _keepOffDisk = true;
            Log.Error($"PurchaseReceipts - {file} holds receipts that cannot be read: {leftOut}; they are left out, the others are read, and as the file could not be copied aside ({copy}) it is left as it is");
        }
    }

    private List<PurchaseReceipt> Read()
    {
        AtomicFile.RemoveStaleTemporaries(Path);
        if (AtomicFile.PathToRead(Path) is not { } source)
            return [];
        if (source != Path)
            Log.Warning($"PurchaseReceipts - {Path} is missing; the receipts are read from its backup {source}");
        try
        {
            using var file = JsonDocument.Parse(SafePaths.ReadRegularText(source, MaxFileBytes));
            var root = file.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
                return [];
            if (root.ValueKind != JsonValueKind.Array)
                throw new JsonException($"The file holds {root.ValueKind} instead of a list of receipts.");
            var leftOut = new List<string>();
            var receipts = FileListElements.Read(root, ReceiptContract, ProblemOf, leftOut);
            if (leftOut.Count > 0)
                KeepAsFound(source, string.Join(", ", leftOut));
            return receipts;
        }
        catch (Exception e) when (e is JsonException or UnusableFileException)
        {
            if (DamagedFiles.TryMoveAside(source, clock, out var movedTo))
                Log.Error($"PurchaseReceipts - {source} is damaged ({e.Message}); it was moved to {movedTo} and the receipts start again");
            else
            {
                _keepOffDisk = true;
                Log.Error($"PurchaseReceipts - {source} is damaged ({e.Message}) and could not be moved aside ({movedTo}); it is left as it is");
            }
            return [];
        }
    }

    /// <summary>
    /// The receipts in memory, found by transaction id. A write handed to the queue holds the array and count as they
    /// were (<see cref="Held"/>): an added receipt goes past that count or into a new array, and a receipt replaced
    /// while a write still holds the array goes into a copy, so what a write holds never changes and is never copied on
    /// the frame.
    /// </summary>
    private sealed class Receipts : IReadOnlyList<PurchaseReceipt>
    {
        private const int RoomForASession = 16;
        private readonly Dictionary<string, int> _indexById;
        private PurchaseReceipt[] _items;
        private int _count;
        // Writes handed over that have not yet copied the array they hold.
        private int _heldWrites;

        public Receipts(List<PurchaseReceipt> read)
        {
            // Room for a session's purchases past those read, so the first of them does not copy the whole list.
            _items = new PurchaseReceipt[read.Count + RoomForASession];
            read.CopyTo(_items);
            _count = read.Count;
            _indexById = new Dictionary<string, int>(_items.Length, StringComparer.Ordinal);
            // A transaction listed twice is found at its first place, as a search from the start finds it.
            for (var i = 0; i < _count; i++)
                _indexById.TryAdd(_items[i].TransactionId, i);
        }

        public int Count => _count;

        public PurchaseReceipt this[int index] => (uint)index < (uint)_count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public bool TryFind(string transactionId, out int index) => _indexById.TryGetValue(transactionId, out index);

        public void Add(PurchaseReceipt receipt)
        {
            if (_count == _items.Length)
                Array.Resize(ref _items, Math.Max(4, _count * 2));
            _items[_count] = receipt;
            _indexById.TryAdd(receipt.TransactionId, _count);
            _count++;
        }

        public void Replace(int index, PurchaseReceipt receipt)
        {
            if (Volatile.Read(ref _heldWrites) > 0)
                _items = (PurchaseReceipt[])_items.Clone();
            _items[index] = receipt;
        }

        public PurchaseReceipt[] ToArray() => _items.AsSpan(0, _count).ToArray();

        public HeldReceipts Held(PurchaseReceipts writer, string productId)
        {
            Interlocked.Increment(ref _heldWrites);
            return new HeldReceipts(this, _items, _count, writer, productId);
        }

        public IEnumerator<PurchaseReceipt> GetEnumerator()
        {
            for (var i = 0; i < _count; i++)
                yield return _items[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        /// <summary>One write handed to the queue: the list as it was, written once it is copied.</summary>
        public sealed class HeldReceipts(Receipts owner, PurchaseReceipt[] items, int count, PurchaseReceipts writer, string productId)
        {
            public void Write() => writer.WriteHeld(Take(), productId);

            /// <summary>Copies what the write holds, once; from then on the owner may change the array in place again.</summary>
            private PurchaseReceipt[] Take()
            {
                try
                {
                    return items.AsSpan(0, count).ToArray();
                }
                finally
                {
                    Interlocked.Decrement(ref owner._heldWrites);
                }
            }
        }
    }
}
