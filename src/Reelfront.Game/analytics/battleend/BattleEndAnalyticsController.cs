/*
 * Builds analytics events from three sources: the live battle model, the per-battle record filled
 * while the battle ran, and the persistent player data. A battle state change that finds the model
 * in AfterBattle sends five reports one after another. Closing the end popup then sends the coin
 * balance, once per battle, with the wallet worked out as if the battle's coins were already in
 * it. The record is reset at the next battle start, so the reports must be sent before that. Apart
 * from the reported flag and the battle coin total, nothing here changes game data.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Services;
using Reelfront.Game.Slot;
using Reelfront.Game.Store;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Slot.Symbols;
using Reelfront.Game.Store.Config;
using P = Reelfront.Game.Analytics.Core.AnalyticsParameter;

namespace Reelfront.Game.Analytics.BattleEnd;

/// <summary>
/// Reports each battle when it ends (five events describing the battle, the player's set-up and upgrades) and the
/// coin balance when the battle-end popup is closed; all six carry the battle's id.
/// </summary>
public sealed class BattleEndAnalyticsController : BaseController
{
    private readonly DataManager _data = Game.DataManager;
    private readonly IWallClock _clock = GameHostSettings.Current.Clock;

    public BattleEndAnalyticsController()
    {
        Subscribe<BattleStateChangedEvent>(_ => TrySendEndOfBattleReports());
        Subscribe<CloseBattleEndPopupClickedEvent>(_ => SendCoinBalanceReport());
    }

    /// <summary>
    /// Looked up through the session data on each use, so a battle model put in place of the old
    /// one is picked up without a new subscription.
    /// </summary>
    private BattleModel Battle => _data.SessionData.Battle;

    private BattleAnalyticsModel Record => _data.SessionData.Analytics.Battle;

    private PlayerDataModel Player => _data.PersistentData!;

    private void TrySendEndOfBattleReports()
    {
        // Tests the model's state and not the one in the event, so the model must already be in
        // AfterBattle when the notification goes out. The reports have no sent flag: another
        // notification while the model is still in that state would send them again.
        if (Battle.BattleState != BattleState.AfterBattle)
            return;
        Send(Consts.AnalyticsEvent.ENDGAME, EndGame());
        Send(Consts.AnalyticsEvent.ENDGAME_CONFIG, EndGameConfig());
        Send(Consts.AnalyticsEvent.ENDGAME_ADDONS, EndGameAddons());
        Send(Consts.AnalyticsEvent.ENDGAME_CONFIG_UPGRADES, EndGameConfigUpgrades());
        Send(Consts.AnalyticsEvent.ENDGAME_SPAWN_CURRENCY_ADDONS, EndGameSpawnCurrencyAddons());
    }

    private void SendCoinBalanceReport()
    {
        var record = Record;
        if (record.CoinBalanceReported)
            return;
        // Set before sending, so that another close click, even one raised while the event is
        // being handled, finds the report done. The flag is cleared when the next battle starts.
        record.CoinBalanceReported = true;
        record.TotalBattleCoinsEarnedInBattle = Battle.BattleCoins;
        Send(Consts.AnalyticsEvent.ENDGAME_COIN_BALANCE,
        [
            P.Of("battle_id", record.BattleId),
            P.Of("coins_balance_start", (double)record.StartCoinBalance),
            P.Of("coins_balance_end", (double)CoinsBalanceOnceCredited()),
        ]);
    }

    /// <summary>
    /// The wallet once the battle's coins are in it. The win bonus is part of the battle's coins already. Before the
    /// battle's sequence completes they are all still to come; after it (the end popup's ad answered) they are pending
    /// in the lobby, unless a claim while the ad showed credited them already and only what the ad added is pending.
    /// </summary>
    private ulong CoinsBalanceOnceCredited()
    {
        var battle = Battle;
        var ownId = battle.CoinsPendingRewardId?.ToString("D");
        // While the state is AfterBattle the battle's coins are taken from the model; in any later
        // state they start at zero here and are found among the pending rewards instead. With 100
        // in the wallet, 40 battle coins and 25 other coins pending, both routes give 165: 100 +
        // 40 + 25 from the model, or 100 + 0 + 40 + 25 from the rewards.
        var toCome = battle.BattleState == BattleState.AfterBattle ? battle.BattleCoins : 0UL;
        foreach (var reward in Player.Rewards.GetPendingRewardsByDisplayType(RewardDisplayType.Lobby))
        {
            // Skips rewards that are not coins. During AfterBattle it also skips the battle's own
            // pending reward, because its coins are already in the sum; without that check the 40
            // coins above would count twice. Ids are compared as hyphenated text, the form ownId
            // was given, so a change of format on either side would break the match.
            if (reward.RewardType != RewardType.Coins || (battle.BattleState == BattleState.AfterBattle && reward.ID == ownId))
                continue;
            toCome += reward.Amount;
        }
        return Player.Wallet.Coins + toCome;
    }

    private P[] EndGame()
    {
        // Combines the record's counts with the battle model's outcome at the moment of the call.
        // The coin gain compares the wallet now with the wallet at the start, so it can be
        // negative and leaves out battle coins not yet credited; those are sent on their own as
        // total_battle_coins_gained. The spin totals are sums of reward amounts, except
        // total_misses, which counts spins.
        var record = Record;
        var battle = Battle;
        var evolution = Player.Evolution;
        return
        [
            P.Of("evolution_id", evolution.CurrentEvolutionID),
            P.Of("arena_id", evolution.CurrentWorldID),
            P.Of("is_win", battle.WasBattleSuccessful),
            P.Of("enemy_base_health_remained", BaseHealth(Team.Opponent)),
            P.Of("user_base_health_remaining", BaseHealth(Team.Player)),
            P.Of("wave_reached", battle.EnemySpawnWave),
            P.Of("pulse_reached", battle.EnemySpawnSubWave),
            P.Of("total_spins_used", record.Spins),
            P.Of("battle_duration", BattleDurationSeconds(record.BattleStart, _clock.Now)),
            P.Of("total_coins_before_battle", (double)record.StartCoinBalance),
            P.Of("total_balance_coined_gained", SignedDifference(Player.Wallet.Coins, record.StartCoinBalance)),
            P.Of("total_battle_coins_gained", (double)battle.BattleCoins),
            P.Of("total_spins_gained", SpinResult(SpinRewardType.Spins)),
            P.Of("total_attack_spins", SpinResult(SpinRewardType.AttackBooster)),
            P.Of("total_shield_spins", SpinResult(SpinRewardType.ShieldBooster)),
            P.Of("total_unit_1_released", SpinResult(SpinRewardType.UnitWeak)),
            P.Of("total_unit_2_released", SpinResult(SpinRewardType.UnitMedium)),
            P.Of("total_unit_3_released", SpinResult(SpinRewardType.UnitStrong)),
            P.Of("total_misses", record.SpinsWithoutResult),
            P.Of("is_ad_available", IsRewardedVideoAvailable()),
            P.Of("battle_id", record.BattleId),
        ];
    }

    private P[] EndGameConfig()
    {
        var battle = Battle;
        // These are the characteristics the battle model holds for the player's team, not values
        // worked out again from the upgrades.
        var team = battle.TeamsCharacteristics.Teams[Team.Player];
        var multipliers = Player.Upgrades.UpgradedMultipliers;
        var spawned = Record.SpawnedUnitTypes[Team.Player];
        var unlocked = Player.Upgrades.UnlockedUnits;
        // Effective power is the upgrade multiplier times the booster's basic power: 1.5 times 20
        // gives 30. A missing multiplier reads as 0, so the reported power is then 0 and not the
        // basic value.
        var attack = multipliers.GetValueOrDefault(UpgradeType.Attack) * battle.BoostersBasicCharacteristics.AttackPower;
        var shield = multipliers.GetValueOrDefault(UpgradeType.Shield) * battle.BoostersBasicCharacteristics.ShieldPower;
        return
        [
            P.Of("battle_id", Record.BattleId),
            P.Of("base_health", team.MaxBaseHealth),
            P.Of("attack_power", (double)attack),
            P.Of("shield_power", (double)shield),
            .. UnitConfig(1, team.Units[UnitType.TypeA]),
            .. UnitConfig(2, team.Units[UnitType.TypeB]),
            .. UnitConfig(3, team.Units[UnitType.TypeC]),
            P.Of("spins_with_autospin", Record.AutoSpins),
            P.Of("unit_1_inventory_clicks", spawned[UnitType.TypeA]),
            P.Of("unit_2_inventory_clicks", spawned[UnitType.TypeB]),
            P.Of("unit_3_inventory_clicks", spawned[UnitType.TypeC]),
            P.Of("is_unit_2_open", unlocked.HasFlag(UnitTypes.Type2)),
            P.Of("is_unit_3_open", unlocked.HasFlag(UnitTypes.Type3)),
        ];
    }

    /// <summary>
    /// The number only shapes the parameter names, such as unit_2_hp for 2, so the caller must pair
    /// it with the matching unit type.
    /// </summary>
    private static P[] UnitConfig(int number, UnitCharacteristicsModel unit) =>
    [
        P.Of($"unit_{number}_str", unit.Damage),
        P.Of($"unit_{number}_hp", unit.MaxHealth),
        P.Of($"unit_{number}_speed", (double)unit.Speed),
    ];

    private P[] EndGameAddons()
    {
        // Draws on the record for units and out-of-spins figures, and on the separate video flags,
        // which are reset with it at battle start. The claims are split by how they were made,
        // purchase or reward, and a missing entry reads as 0. The end-game video flag can still
        // turn true after this report has gone out, since the event takes its value at the moment
        // the battle ends.
        var record = Record;
        var rv = _data.SessionData.Analytics.RV;
        return
        [
            P.Of("battle_id", record.BattleId),
            P.Of("did_watch_rv_in_level", rv.HasWatchedRVDuringBattle),
            P.Of("units_1_from_rv", record.UnitRewarded.GetValueOrDefault(UnitType.TypeA)),
            P.Of("units_2_from_rv", record.UnitRewarded.GetValueOrDefault(UnitType.TypeB)),
            P.Of("units_3_from_rv", record.UnitRewarded.GetValueOrDefault(UnitType.TypeC)),
            P.Of("did_watch_rv_end_game", rv.HasWatchedRVAfterBattleEnd),
            P.Of("how_many_ooc_seen", record.OutOfSpinsShown),
            P.Of("how_many_ooc_used_rm", record.OutOfSpinsClaims.GetValueOrDefault(ItemClaimTypes.Purchase)),
            P.Of("how_many_ooc_used_rv", record.OutOfSpinsClaims.GetValueOrDefault(ItemClaimTypes.Reward)),
            P.Of("spins_from_ooc", record.SpinsFromOosClaimed),
            P.Of("total_small_coin_bag_spins", SpinResult(SpinRewardType.UnitWeakCoinReward)),
            P.Of("total_medium_coin_bag_spins", SpinResult(SpinRewardType.UnitMediumCoinReward)),
            P.Of("total_big_coin_bag_spins", SpinResult(SpinRewardType.UnitStrongCoinReward)),
            P.Of("total_small_coin_spins", 0L),
            P.Of("total_medium_coin_spins", 0L),
            P.Of("total_big_coin_spins", 0L),
            P.Of("spins_balance_start", record.StartSpinBalance + 1L),
            P.Of("spins_balance_end", Player.Spins.Amount),
            P.Of("is_endofcontent", EvolutionUtils.IsPlayingEndOfContent(Player.Evolution)),
        ];
    }

    private P[] EndGameConfigUpgrades()
    {
        var progress = Player.UpgradesV2.CurrentUpgradesProgress;
        // Level 0 stands both for a player with no upgrade progress at all and for an upgrade type
        // that has no entry yet, so neither case throws.
        long Level(UpgradeType type) => progress is not null && progress.TryGetValue(type, out var item) ? item.Level : 0;
        return
        [
            P.Of("battle_id", Record.BattleId),
            P.Of("unit_1_upgrade_level", Level(UpgradeType.UnitA)),
            P.Of("unit_2_upgrade_level", Level(UpgradeType.UnitB)),
            P.Of("unit_3_upgrade_level", Level(UpgradeType.UnitC)),
            P.Of("base_health_upgrade_level", Level(UpgradeType.BaseHp)),
            P.Of("attack_upgrade_level", Level(UpgradeType.Attack)),
            P.Of("shield_upgrade_level", Level(UpgradeType.Shield)),
        ];
    }

    private P[] EndGameSpawnCurrencyAddons()
    {
        // The object is created anew at battle start and filled by the spawn-currency counter, so
        // these figures cover this battle alone. The amount spent is sent under the name
        // spawn_currency_reused, and the click figures count only requests that could be paid for.
        var figures = Record.SpawnCurrency;
        return
        [
            P.Of("battle_id", Record.BattleId),
            P.Of("spawn_currency_generated", figures.SpawnCurrencyGenerated),
            P.Of("spawn_currency_reused", figures.SpawnCurrencySpent),
            P.Of("unit_1_spawn_clicks", figures.Unit1SpawnClicked),
            P.Of("unit_2_spawn_clicks", figures.Unit2SpawnClicked),
            P.Of("unit_3_spawn_clicks", figures.Unit3SpawnClicked),
        ];
    }

    /// <summary>The whole battle length in seconds (a 75 s battle is 75).</summary>
    public static long BattleDurationSeconds(DateTimeOffset start, DateTimeOffset now) => (long)Math.Floor((now - start).TotalSeconds);

    /// <summary>Coins now minus coins at the start, negative when the battle cost more than it paid.</summary>
    public static double SignedDifference(ulong now, ulong start) => now >= start ? now - start : -(double)(start - now);

    /// <summary>
    /// The summed reward amount for the type, widened from float to double; a type with no entry
    /// gives 0.
    /// </summary>
    private double SpinResult(SpinRewardType type) => Record.SpinResults.GetValueOrDefault(type);

    private long BaseHealth(Team team)
    {
        var battle = Battle;
        // Goes from the base's scene object to its entity id, then to the entity, then to its
        // health. A missing or destroyed base, or a break at any later link, gives 0, so a lost
        // base reports no health instead of failing the whole event. The checks must keep this
        // order, since each one uses what the one before it found.
        if (battle.BaseObjects[team] is not { IsDestroyed: false } baseObject
            || baseObject.GetComponent<Battle.Combat.Scene.EntityIdComponent>() is not { } tied
            || !battle.Entities.TryGet(tied.Id, out var entity)
            || !entity.TryGet<HealthEntityComponent>(out var health))
            return 0;
        return health.Health;
    }

    // No rewarded-video provider runs in this build, so no video is ever on offer.
    /// <summary>Whether the rewarded-ad provider has a video ready, as it last reported.</summary>
    private static bool IsRewardedVideoAvailable() => Game.DataManager.SessionData.RewardAd.IsRewardAvailable;

    /// <summary>
    /// Reports leave through the event hub, so this controller needs no knowledge of who delivers
    /// them.
    /// </summary>
    private static void Send(string name, P[] parameters) => Game.EventHub.Notify(new AnalyticsEvent(name, parameters));
}
