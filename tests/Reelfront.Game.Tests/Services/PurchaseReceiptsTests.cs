using Reelfront.Game.Services.Purchasing;
using Reelfront.Game.Tests.Data;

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
    public void A_damaged_file_is_kept_aside_and_the_receipts_start_again()
    {
        var receipts = new PurchaseReceipts(_folder, FixedClock.At2025);
        File.WriteAllText(receipts.Path, "{ not a list");

        receipts.Add("com.reelfront.spins.100", 0.99f);

        Assert.Single(new PurchaseReceipts(_folder, FixedClock.At2025).All);
        var aside = Assert.Single(Directory.GetFiles(_folder, PurchaseReceipts.FILE_NAME + ".damaged-*"));
        Assert.Equal("{ not a list", File.ReadAllText(aside));
    }
}
