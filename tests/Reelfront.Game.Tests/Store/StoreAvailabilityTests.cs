/*
 * Checks how a store item's limits and its claim history combine into one availability answer.
 * Each case replays its claims by moving the test clock before recording them, then moves the
 * clock to "now" and asks StoreUtils. No host is booted: the history and the check take their time
 * from the static host settings, which the constructor points at the test clock and Dispose
 * restores.
 */
using Reelfront.Game.Services;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.State;

namespace Reelfront.Game.Tests.Store;

/// <summary>Which limit answers, and until when, for claims made at given minutes after 10:00 of one day.</summary>
[Collection(GameCollection.Name)]
public sealed class StoreAvailabilityTests : IDisposable
{
    private readonly TestClock _clock = new(StoreTestSupport.TenInTheMorning);

    public StoreAvailabilityTests() => GameHostSettings.Current = GameHostSettings.FromEnvironment() with { Clock = _clock };

    public void Dispose() => GameHostSettings.ResetToEnvironment();

    /// <summary>
    /// Minutes -700 and -690 are 22:20 and 22:30 of the day before. At 10:05 both are less than
    /// twelve hours old yet no longer count, so the daily limit goes by date. With the clock set
    /// back to 09:30, a claim at 10:00 still blocks until 11:00, a wait of 90 minutes instead of
    /// 60.
    /// </summary>
    public static TheoryData<string, int?, int?, double, int[], int, StoreItemAvailability, string?> Cases => new()
    {
        // case, total, per day, cooldown (s), claims (minutes after 10:00), now (minutes after 10:00), answer, end
        { "never claimed, limit 0", 0, null, 0, [], 0, StoreItemAvailability.Available, null },
        { "claimed once, limit 0", 0, null, 0, [0], 5, StoreItemAvailability.Unavailable, null },
        { "total 1 used", 1, null, 0, [0], 5, StoreItemAvailability.Unavailable, null },
        { "per day 2, one today", null, 2, 0, [0], 5, StoreItemAvailability.Available, null },
        { "per day 2, two today", null, 2, 0, [0, 1], 5, StoreItemAvailability.WillBeAvailable, "2026-05-05T00:00" },
        { "per day 2, two yesterday", null, 2, 0, [-700, -690], 5, StoreItemAvailability.Available, null },
        { "cooldown running", null, null, 3600, [0], 30, StoreItemAvailability.WillBeAvailable, "2026-05-04T11:00" },
        { "cooldown ends at its moment", null, null, 3600, [0], 60, StoreItemAvailability.Available, null },
        { "day limit wins over cooldown", null, 1, 60, [0], 0, StoreItemAvailability.WillBeAvailable, "2026-05-05T00:00" },
        { "total wins over day and cooldown", 1, 1, 60, [0], 0, StoreItemAvailability.Unavailable, null },
        { "clock set back lengthens the wait", null, null, 3600, [0], -30, StoreItemAvailability.WillBeAvailable, "2026-05-04T11:00" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Limits_answer_in_order(string name, int? total, int? perDay, double cooldown, int[] claims, int now,
        StoreItemAvailability expected, string? end)
    {
        var item = StoreTestSupport.Item("item", ItemClaimTypes.Free, total: total, perDay: perDay, cooldown: cooldown);
        var history = new PurchaseHistoryModel();
        foreach (var minute in claims)
        {
            // The record takes its time from the clock, so the clock must be moved before each
            // claim.
            _clock.Local = StoreTestSupport.TenInTheMorning.AddMinutes(minute);
            history.RecordPurchase("item");
        }
        _clock.Local = StoreTestSupport.TenInTheMorning.AddMinutes(now);

        var status = StoreUtils.GetItemAvailabilityStatus(item, history);

        Assert.True(expected == status.Availability, name);
        // A null end means that no moment is promised, as for both Available and Unavailable.
        Assert.Equal(end, status.CooldownExpiredDateTime?.ToString("yyyy-MM-ddTHH:mm"));
    }
}
