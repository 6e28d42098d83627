/*
 * Runs the in-battle video offer from the button press to the reward. A press pauses the battle
 * and publishes a request under the in-battle reward id; the outcome comes back as
 * RewardedAdShownEvent with the same id, which grants the reward and lifts the pause. The player's
 * rung is persistent and saved with each grant, while the count of watched videos lives in the
 * session's battle model and is cleared when the battle ends. The bottom-bar button reads its
 * offer through GetInBattleRvConfigData.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Services;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Store.Ads;

namespace Reelfront.Game.Store.InBattle;

/// <summary>
/// The in-battle video offer: pauses the battle while the video plays, grants the current rung of the
/// ladder, moves the player up one rung and counts one offer per battle. The ladder starts again at the
/// first load of a later day.
/// </summary>
public sealed class InBattleRewardAdsController : BaseController
{
    public const string BATTLE_SOURCE = "battle";
    public const string HUD_BUTTON_SOURCE_OBJECT = "hud_button";

    /// <summary>
    /// Names this controller's pause request; pausing and resuming must send the same hash so that
    /// they can be matched.
    /// </summary>
    private readonly HashId _battlePauseHash = HashId.GetOrCreate("Ads");

    // Set from the press until the video's first outcome, so a late or repeated outcome is not taken twice.
    private bool _waitingForOutcome;

    public InBattleRewardAdsController()
    {
        Subscribe<InBattleWatchAdClickedEvent>(_ => OnInBattleRewardWatchAdRequest());
        Subscribe<RewardedAdShownEvent>(OnInBattleRvShown);
        Subscribe<PersistentDataLoadedEvent>(_ => OnPersistentDataLoaded());
        Subscribe<BattleStateChangedEvent>(ClearWatchAdAmountWhenBattleEnds);
    }

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private static bool IsInBattle() => Battle.BattleState == BattleState.InBattle;

    private void OnInBattleRewardWatchAdRequest()
    {
        if (!IsInBattle())
            return;
        // Set before the request goes out, so that an outcome finds the flag already up and can
        // lift the pause.
        _waitingForOutcome = true;
        ChangePause(true);
        Game.EventHub.Notify(new SampleShowRewardedAdEvent(Consts.Ads.IN_BATTLE_VIDEO_REWARD_ID, BATTLE_SOURCE, HUD_BUTTON_SOURCE_OBJECT));
    }

    private void OnInBattleRvShown(RewardedAdShownEvent e)
    {
        // Other features use the same outcome event with their own reward ids.
        if (e.RewardId != Consts.Ads.IN_BATTLE_VIDEO_REWARD_ID)
            return;
        // A reward that arrives once the battle is over is not granted, reported or counted on the ladder.
        if (e.Status == AdStatus.Shown && IsInBattle())
            RewardPlayer();
        // The flag governs only the pause. For a video that reports Shown and then Closed, Shown
        // grants and resumes, and Closed finds the flag down and stops here. An error or a close
        // without a reward also resumes, so the battle does not stay paused.
        if (!_waitingForOutcome)
            return;
        _waitingForOutcome = false;
        ChangePause(false);
    }

    private void ChangePause(bool shouldPause) =>
        Game.EventHub.Notify(new BattlePauseChangeRequestEvent(shouldPause, _battlePauseHash, true));

    private static void RewardPlayer()
    {
        // Read once before the rung moves, so the report and the grant describe the same rung.
        var offer = GetInBattleRvConfigData();
        SendRewardAdGrantedEvent(offer);
        switch (offer.RewardType)
        {
            case BattleRvRewardType.UnitType1:
            case BattleRvRewardType.UnitType2:
            case BattleRvRewardType.UnitType3:
                RewardPlayerWithUnits(offer);
                break;
            case BattleRvRewardType.AttackBooster:
                Game.EventHub.Notify(new AttackWithBoosterEvent());
                break;
            case BattleRvRewardType.ShieldBooster:
                Game.EventHub.Notify(new ShieldBoosterEvent());
                break;
            case BattleRvRewardType.SpawnCurrency:
                // A negative amount becomes 0 before the cast, as an unsigned value cannot hold
                // it.
                Game.EventHub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.SpawnCurrency, (ulong)Math.Max(0, offer.RewardAmount))));
                break;
        }
        var player = Game.DataManager.PersistentData!;
        // Moves on whatever the reward was, for example from rung 2 to 3. It may pass the top
        // rung, and the button then hides.
        player.InBattleRv.CurrentRewardPriority++;
        Game.DataManager.Save();
        // Not part of the saved ladder step: this count only limits offers within the battle. The
        // event comes last, so that the redraw sees both the new rung and the new count.
        Battle.InBattleRvWatchedAmount++;
        Game.EventHub.Notify(new InBattleRvWatchAmountChanged());
    }

    private static void RewardPlayerWithUnits(InBattleRewardRvData offer)
    {
        // RewardPlayer calls this for the three unit rewards only, so the default arm stands for
        // UnitType1.
        var unit = offer.RewardType switch
        {
            BattleRvRewardType.UnitType2 => UnitType.TypeB,
            BattleRvRewardType.UnitType3 => UnitType.TypeC,
            _ => UnitType.TypeA,
        };
        Game.EventHub.Notify(new UnitsRewardedEvent(unit, (int)offer.RewardAmount));
    }

    private static void SendRewardAdGrantedEvent(InBattleRewardRvData offer)
    {
        // Source and source object come from the latest video request, which OnShowRewardedAd
        // stored before showing the video.
        var info = Game.DataManager.SessionData.RewardAd.LastRewardAdInfo;
        Game.EventHub.Notify(new RewardAdGrantedEvent(info.Source, offer.RewardType.ToString(), (ulong)Math.Max(0, offer.RewardAmount), info.SourceObject));
    }

    /// <summary>The offer of the player's rung; the empty offer when nothing is mapped.</summary>
    public static InBattleRewardRvData GetInBattleRvConfigData()
    {
        // Callers must make sure that the player's data is loaded; the segment and rung are read
        // from it without a check.
        var player = Game.DataManager.PersistentData!;
        return Game.DataManager.SessionData.MappedConfig.TryGet<InBattleRewardRvConfigData>(out var config)
            ? config.GetCurrentInBattleRvData(player.CurrentSegmentId, player.InBattleRv.CurrentRewardPriority)
            : default;
    }

    /// <summary>
    /// The day is checked only when the data loads, so a session that runs past midnight keeps its
    /// rung until the next load.
    /// </summary>
    private static void OnPersistentDataLoaded() => CheckIfNeedResetInBattleRewards();

    private static void CheckIfNeedResetInBattleRewards()
    {
        var model = Game.DataManager.PersistentData!.InBattleRv;
        // Compares calendar dates, not elapsed hours: a stored 23:50 yesterday resets the ladder
        // at 00:10 today, while a time from today leaves it alone.
        if (model.LastTimeRvShown.Date >= LocalClock.Now.Date)
            return;
        model.CurrentRewardPriority = 0;
        Game.DataManager.Save();
    }

    private static void ClearWatchAdAmountWhenBattleEnds(BattleStateChangedEvent e)
    {
        // Only the change to NoBattle frees the next offer; other state changes keep the count.
        if (e.NewState != BattleState.NoBattle)
            return;
        Battle.InBattleRvWatchedAmount = 0;
        // Tells the button to redraw, since the cleared count can make the offer available again.
        Game.EventHub.Notify(new InBattleRvWatchAmountChanged());
    }
}
