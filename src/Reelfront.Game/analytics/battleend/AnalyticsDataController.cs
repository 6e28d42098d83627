/*
 * Keeps the per-battle figures in session data that the end-of-battle reports later read. Entering
 * battle overwrites the whole record and both video flags; from then on each spin, unit reward and
 * rewarded video adds to it as its event arrives. The reset must therefore come before the first
 * spin of a battle, or that spin is lost from the figures. Loading completion separately counts a
 * game start in the persistent player data. Only the game-start count and the reset save; the
 * other handlers change memory alone.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Services;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Store;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Analytics.BattleEnd;

/// <summary>
/// Counts the player's game starts and keeps the record of the current battle: reset when a battle starts,
/// filled by its spins, unit rewards and rewarded videos.
/// </summary>
public sealed class AnalyticsDataController : BaseController
{
    private readonly DataManager _data = Game.DataManager;
    private readonly IWallClock _clock = GameHostSettings.Current.Clock;

    public AnalyticsDataController()
    {
        Subscribe<LoadingCompleteEvent>(_ => CountGameStart());
        Subscribe<BattleStateChangedEvent>(ResetOnBattleStart);
        Subscribe<SlotMachineRewardEvent>(RecordSpin);
        Subscribe<UnitsRewardedEvent>(RecordUnitsRewarded);
        Subscribe<RewardedAdShownEvent>(RecordRewardedVideo);
    }

    private AnalyticsModel Analytics => _data.SessionData.Analytics;

    private BattleAnalyticsModel Record => Analytics.Battle;

    // The new player's spins grant may have counted this start already; a loaded tree counts once.
    private void CountGameStart()
    {
        _data.PersistentData!.PlayerInfo.CountThisStart();
        _data.Save();
    }

    private void ResetOnBattleStart(BattleStateChangedEvent change)
    {
        // Other state changes leave the record alone, so the figures survive the end of the battle
        // and can still be reported until the next one starts.
        if (change.NewState != BattleState.InBattle)
            return;
        var player = _data.PersistentData!;
        Analytics.RV.HasWatchedRVAfterBattleEnd = false;
        Analytics.RV.HasWatchedRVDuringBattle = false;

        var record = Record;
        // One id per battle, in the hyphenated form; the reports send it so that their events can
        // be joined.
        record.BattleId = Guid.NewGuid().ToString("D");
        // Reopens the once-per-battle coin balance report.
        record.CoinBalanceReported = false;
        record.StartSpinBalance = player.Spins.Amount;
        record.StartCoinBalance = player.Wallet.Coins;
        record.BattleStart = _clock.Now.ToUniversalTime();
        record.SpawnedUnitTypes = BattleAnalyticsModel.NewSpawnedUnitTypes();
        record.EnemyKilledUnits = new UnitTypeCounts();
        // Each reward type starts at zero, so a type the battle never pays out still has an entry.
        record.SpinResults = Enum.GetValues<SpinRewardType>().ToDictionary(type => type, _ => 0f);
        record.OutOfSpinsClaims = Enum.GetValues<ItemClaimTypes>().ToDictionary(type => type, _ => 0);
        record.UnitRewarded = Enum.GetValues<UnitType>().ToDictionary(type => type, _ => 0);
        record.TotalBattleCoinsEarnedInBattle = 0;
        record.Spins = 0;
        record.AutoSpins = 0;
        record.OutOfSpinsShown = 0;
        record.SpinsFromOosClaimed = 0;
        record.SpinsWithoutResult = 0;
        // A new object replaces the old figures, so code that counts spawn currency must fetch it
        // through the record each time and not hold on to it across battles.
        record.SpawnCurrency = new SpawnCurrencyAnalyticsModel();
        _data.Save();
    }

    private void RecordSpin(SlotMachineRewardEvent reward)
    {
        var record = Record;
        // Auto spins are counted within the total: 10 spins with 4 on auto give Spins 10 and
        // AutoSpins 4.
        if (_data.SessionData.SlotMachine.AutoSpinActive)
            record.AutoSpins++;
        record.Spins++;
        // The indexer throws for a pay-table result that the current mapping lacks. A result
        // mapped to an empty list counts as a miss.
        var rewards = SlotMachineUtils.GetCurrentSpinsMapping().Rewards.Mapping[reward.PayTableResult];
        if (rewards.Count == 0)
            record.SpinsWithoutResult++;
        // By index: the list's enumerator behind its interface would be made anew on every spin.
        for (var i = 0; i < rewards.Count; i++)
            record.SpinResults[rewards[i].RewardType] = record.SpinResults.GetValueOrDefault(rewards[i].RewardType) + rewards[i].Amount;
    }

    private void RecordUnitsRewarded(UnitsRewardedEvent reward) =>
        Record.UnitRewarded[reward.UnitType] = Record.UnitRewarded.GetValueOrDefault(reward.UnitType) + reward.Amount;

    // Whatever the outcome: a video that failed to show was still asked for.
    private void RecordRewardedVideo(RewardedAdShownEvent shown)
    {
        if (shown.RewardId == Consts.Ads.END_GAME_POPUP_COLLECT_VIDEO_REWARD_ID)
            Analytics.RV.HasWatchedRVAfterBattleEnd = true;
        if (shown.RewardId == Consts.Ads.IN_BATTLE_VIDEO_REWARD_ID)
            Analytics.RV.HasWatchedRVDuringBattle = true;
    }
}
