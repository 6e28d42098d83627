/*
 * Checks that the slot machine makes its first result bucket once three configuration keys are
 * present, whichever comes last. The host boots with the fixture content, holding those three back
 * and delivering them in the order of the theory row. After each arrival a callback notes the
 * bucket count and whether a current bucket is set, and the notes are compared at the end.
 */
using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Slot;

/// <summary>The slot machine's configuration at start: the three keys its first bucket needs arrive in any order.</summary>
[Collection(GameCollection.Name)]
public sealed class SlotConfigArrivalTests : IDisposable
{
    private const string Symbols = "SpinSymbolsSc";
    private const string Behaviour = "SpinBehaviourSc";
    private const string Flags = "FeatureFlags";

    private readonly SpinLoopHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The six rows are the 3 x 2 x 1 possible orders of the keys, so each key comes last twice.
    /// </summary>
    public static TheoryData<string, string, string> ArrivalOrders => new()
    {
        { Symbols, Behaviour, Flags },
        { Symbols, Flags, Behaviour },
        { Behaviour, Symbols, Flags },
        { Behaviour, Flags, Symbols },
        { Flags, Symbols, Behaviour },
        { Flags, Behaviour, Symbols },
    };

    [Theory]
    [MemberData(nameof(ArrivalOrders))]
    public void Whichever_key_arrives_last_makes_the_one_first_bucket_for_a_returning_player(string first, string second, string third)
    {
        // Counts reset events, so a bucket that is made and then replaced shows as 2, which a look
        // at the current bucket alone would miss.
        var buckets = 0;
        using var _ = _host.Hub.Subscribe<SpinResultBucketsResetEvent>(_ => buckets++);
        var afterEach = new List<string>();

        // A returning player: the units the mapping must cover are unlocked before the configuration arrives.
        _host.BootWithLastArrivals(new SpinLoopFixtureContent(), SpinLoopFixtureContent.Keys, [first, second, third],
            () => _host.Data.PersistentData!.Upgrades.UnlockedUnits = Battle.UnitTypes.Type1,
            key => afterEach.Add($"{key}: {buckets} bucket(s), current {(_host.Data.SessionData.SlotMachine.CurrentSpinResultBucket is null ? "none" : "set")}"));

        Assert.Equal(
        [
            $"{first}: 0 bucket(s), current none",
            $"{second}: 0 bucket(s), current none",
            $"{third}: 1 bucket(s), current set",
        ], afterEach);
        // Counted again after the boot has finished, since a bucket made after the last callback
        // would not be in the notes.
        Assert.Equal(1, buckets);
    }
}
