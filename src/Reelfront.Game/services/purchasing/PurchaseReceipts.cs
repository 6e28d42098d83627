using System.Text.Json;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Game.Services.Purchasing;

/// <summary>One completed purchase of the local store.</summary>
public sealed record PurchaseReceipt(string TransactionId, string ProductId, float Price, DateTimeOffset Time);

/// <summary>
/// The local store's receipts, one JSON file in the data folder, rewritten atomically on each purchase. A
/// damaged file is moved aside with a time stamp and the list starts again.
/// </summary>
public sealed class PurchaseReceipts(string folder, IWallClock clock)
{
    public const string FILE_NAME = "receipts.json";
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private List<PurchaseReceipt>? _receipts;
    private bool _keepOffDisk;

    public string Path => System.IO.Path.Combine(folder, FILE_NAME);

    public IReadOnlyList<PurchaseReceipt> All => _receipts ??= Read();

    public void Add(string productId, float price)
    {
        var list = _receipts ??= Read();
        list.Add(new PurchaseReceipt(Guid.NewGuid().ToString("N"), productId, price, clock.Now));
        if (_keepOffDisk)
        {
            Log.Error($"PurchaseReceipts - {Path} could not be moved aside, so the receipt of {productId} is kept in memory only");
            return;
        }
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllText(Path, JsonSerializer.Serialize(list, Indented));
    }

    private List<PurchaseReceipt> Read()
    {
        if (!File.Exists(Path))
            return [];
        try
        {
            return JsonSerializer.Deserialize<List<PurchaseReceipt>>(File.ReadAllText(Path)) ?? [];
        }
        catch (JsonException e)
        {
            if (DamagedFiles.TryMoveAside(Path, clock, out var movedTo))
                Log.Error($"PurchaseReceipts - {Path} is damaged ({e.Message}); it was moved to {movedTo} and the receipts start again");
            else
            {
                _keepOffDisk = true;
                Log.Error($"PurchaseReceipts - {Path} is damaged ({e.Message}) and could not be moved aside ({movedTo}); it is left as it is");
            }
            return [];
        }
    }
}
