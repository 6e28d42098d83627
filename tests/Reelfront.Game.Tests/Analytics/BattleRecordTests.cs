/*
 * Drives battles through the host and checks three outputs: the analytics events sent at the end,
 * the per-battle record with its id and spin counts, and the lifetime statistics in the persistent
 * data. Battles are ended by a huge hit on the opponent's base, and hub events stand for rewards,
 * ads and unit spawns. The last test needs no host and turns a start-up progress batch straight
 * into an event.
 */
using Reelfront.Game.Analytics;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Async;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Analytics.General;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Tests.Analytics;

/// <summary>What a battle records and reports, and the statistics it counts.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleRecordTests
{
    /// <summary>
    /// A parameter prints as name=value, so skipping the name's length plus one leaves the value:
    /// units_2_from_rv=5 gives 5. Text values keep their quotes, and a report sent twice or not at
    /// all throws.
    /// </summary>
    private static Dictionary<string, string> Report(List<AnalyticsEvent> sent, string name) =>
        sent.Single(e => e.EventName == name).Parameters.ToDictionary(p => p.Name, p => p.ToString()[(p.Name.Length + 1)..]);

    [Fact]
    public void A_battles_reports_carry_what_happened_in_it()
    {
        using var session = new AnalyticsSession();
        var host = session.Host;
        var sent = new List<AnalyticsEvent>();
        using var _ = host.Hub.Subscribe<AnalyticsEvent>(sent.Add);
        host.StartBattle();
        var record = host.Data.SessionData.Analytics.Battle;
        var startSpins = record.StartSpinBalance;

        host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeB, 2));
        // A second reward of the same type must add to the first, 2 + 3 = 5, not replace it.
        host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeB, 3));
        host.Hub.Notify(new RewardedAdShownEvent(AdStatus.Error, Consts.Ads.IN_BATTLE_VIDEO_REWARD_ID, "battle", "failed"));
        // With no spawn currency left, the request that follows must not count as a spawn click.
        host.Battle.SpawnCurrency.Amount = 0;
        host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));
        host.Hit(host.Base(Team.Opponent), 1_000_000);

        var addons = Report(sent, "endgame_addons");
        Assert.Equal("5", addons["units_2_from_rv"]);
        Assert.Equal("\"True\"", addons["did_watch_rv_in_level"]);
        // The reported starting balance is one above the value read once the battle has begun: a
        // record of 20 is reported as 21.
        Assert.Equal((startSpins + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), addons["spins_balance_start"]);
        Assert.All(["total_small_coin_spins", "total_medium_coin_spins", "total_big_coin_spins"], name => Assert.Equal("0", addons[name]));
        Assert.Equal("0", Report(sent, "endgame_spawn_currency_addons")["unit_1_spawn_clicks"]);
        Assert.Equal(21, sent.Single(e => e.EventName == "endgame").Parameters.Length);

        var statistics = host.Data.PersistentData!.Statistics;
        Assert.Equal((1, 1), (statistics.Battle.BattlesStarted, statistics.Battle.BattlesFinished));
    }

    [Fact]
    public void Each_battle_gets_a_new_id_and_counts_its_own_spins_from_one()
    {
        using var session = new AnalyticsSession();
        var host = session.Host;
        // The same object is read through both battles, so its counters must be reset in place; a
        // replacement object would leave this reference stale.
        var spins = host.Data.SessionData.Statistics.CurrentBattleSlotMachineStatistics;
        for (var i = 0; i < 3; i++)
            host.SpinOnce();
        Assert.Equal(3, spins.SpinCompletedCount);
        var firstId = host.Data.SessionData.Analytics.Battle.BattleId;
        host.Hit(host.Base(Team.Opponent), 1_000_000);
        // The counts outlive the end of the battle and start again only with the next one.
        Assert.Equal(3, spins.SpinCompletedCount);
        host.Game.Tick(240);
        // The battle reaches NoBattle only after both disappear events, published here by hand;
        // the next spin then opens a new battle.
        host.Hub.Notify(new UnitsDisappearStartRequestEvent());
        host.Hub.Notify(new UnitsDisappearEndRequestEvent());
        Assert.Equal(BattleState.NoBattle, host.Battle.BattleState);

        host.SpinOnce();
        Assert.Equal((1, 1), (spins.SpinStartedCount, spins.SpinCompletedCount));
        Assert.NotEqual(firstId, host.Data.SessionData.Analytics.Battle.BattleId);

        host.Hub.Notify(new PlayerUnitSpawnApprovedEvent(UnitType.TypeA, 3));
        Assert.Equal(3, host.Data.PersistentData!.Statistics.Battle.TotalUnitsDeployed);
    }

    [Fact]
    public void A_start_up_batch_is_reported_with_its_rate_and_failures()
    {
        var progress = new Progress("Managers");
        progress.Execute(new ProgressRequest("ok", () => { }));
        // The exception must be caught by the batch and listed by its type name, leaving one
        // success out of two.
        progress.Execute(new ProgressRequest("bad", () => throw new InvalidOperationException()));
        var parameters = ProgressAnalyticsUtils.ToAnalyticsEvent(progress).Parameters.Select(p => p.ToString());
        Assert.Equal(["init_step=\"Managers\"", "success_rate=\"1 / 2\"", "failures=\"bad(InvalidOperationException)\""], parameters);
    }
}
