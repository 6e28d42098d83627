/*
 * Tests the rewarded-video offer of a battle at two levels. The ladder tests feed raw rows to the
 * mapper and query the result, with no game running. The event tests boot a host, put a small
 * ladder into the session's mapped config, set the battle state by hand and then send the press
 * and the video's outcome through the hub. They read the result from captured events and from two
 * counters: the player's rung, which outlives a battle, and the battle's watched amount, which is
 * cleared when the battle is over. Both are reached through the static Game, so a host must be
 * booted before either is read.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Store.Ads;
using Reelfront.Game.Store.InBattle;

namespace Reelfront.Game.Tests.Store;

public sealed class InBattleLadderTests
{
    /// <summary>
    /// Rows are passed on in the order given, and that order counts: the first of two equal rungs
    /// wins, and the first row's segment is the fallback for unknown ones.
    /// </summary>
    private static InBattleRewardRvConfigData Ladder(params (int Segment, int Priority, string Type, int Amount)[] rows) =>
        InBattleRewardConfigAdsController.ProcessConfigFromRawConfig(
            [.. rows.Select(r => new InBattleRvRawConfig { SegmentID = r.Segment, Priority = r.Priority, RewardType = r.Type, RewardAmount = r.Amount })]);

    [Theory]
    [InlineData(0, BattleRvRewardType.UnitType1, 2)]
    [InlineData(1, BattleRvRewardType.AttackBooster, 1)]   // the first of two rows of rung 1
    [InlineData(3, BattleRvRewardType.SpawnCurrency, 40)]
    [InlineData(9, BattleRvRewardType.SpawnCurrency, 40)]  // past the top the top rung repeats
    [InlineData(2, BattleRvRewardType.UnitType1, 0)]       // a missing rung is the empty offer
    public void The_rung_picks_its_offer(int rung, BattleRvRewardType type, long amount)
    {
        // The rows are deliberately out of order, so a rung must be found by its Priority and not
        // by position: rung 0 is the second row. Rung 2 lies below the top rung 3 but has no row,
        // so it yields the default type with amount 0 instead of the nearest offer. The segment 2
        // row must not answer for segment 1.
        var ladder = Ladder((1, 3, "SpawnCurrency", 40), (1, 0, "UnitType1", 2), (1, 1, "AttackBooster", 1), (1, 1, "ShieldBooster", 1), (2, 0, "UnitType3", 7));
        var offer = ladder.GetCurrentInBattleRvData(1, rung);
        Assert.Equal((type, amount), (offer.RewardType, offer.RewardAmount));
        Assert.Equal(3, ladder.GetMaxInBattleRvDataByPriority(1).Priority);
    }

    /// <summary>
    /// Segment 5 comes first in the rows although 1 is the smaller id, so asking for segment 8
    /// shows that the fallback follows row order, not the lowest number.
    /// </summary>
    [Fact]
    public void An_unknown_segment_gets_the_first_segments_ladder()
    {
        var ladder = Ladder((5, 0, "UnitType2", 3), (1, 0, "UnitType1", 1));
        Assert.Equal(BattleRvRewardType.UnitType2, ladder.GetCurrentInBattleRvData(8, 0).RewardType);
    }

    /// <summary>
    /// Reward names are matched by exact case: "unittype1" differs from the accepted "UnitType1"
    /// only in its capitals, and it throws out of the mapping instead of being skipped.
    /// </summary>
    [Fact]
    public void An_unknown_reward_name_fails_the_mapping() =>
        Assert.Equal("rawRewardType", Assert.Throws<ArgumentOutOfRangeException>(() => Ladder((1, 0, "unittype1", 1))).ParamName);
}

/// <summary>The in-battle offer driven through its events: pause and resume, the grant, the ladder and its resets.</summary>
[Collection(GameCollection.Name)]
public sealed class InBattleRewardAdsTests
{
    /// <summary>
    /// The booted game reads its time from this clock, so moving Local is how a test reaches
    /// another day.
    /// </summary>
    private readonly TestClock _clock = new(StoreTestSupport.TenInTheMorning);

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private static global::Reelfront.Game.Data.Player.PlayerDataModel Player => Game.DataManager.PersistentData!;

    /// <summary>
    /// The ladder is set after the boot, so it takes the place of whatever offer config the boot
    /// left. Rung 0 pays three of UnitType2 and rung 1 one ShieldBooster, which makes 1 the top
    /// rung for the tests below.
    /// </summary>
    private GameTestHost BootWithLadder()
    {
        var host = StoreTestSupport.Boot(_clock);
        Game.DataManager.SessionData.MappedConfig.Set(InBattleRewardConfigAdsController.ProcessConfigFromRawConfig(
        [
            new InBattleRvRawConfig { SegmentID = 1, Priority = 0, RewardType = "UnitType2", RewardAmount = 3 },
            new InBattleRvRawConfig { SegmentID = 1, Priority = 1, RewardType = "ShieldBooster", RewardAmount = 1 },
        ]));
        return host;
    }

    /// <summary>
    /// Answers for the video service without playing anything. The reward id is what ties the
    /// outcome to the in-battle offer.
    /// </summary>
    private static void Outcome(GameTestHost host, AdStatus status) =>
        host.Hub.Notify(new RewardedAdShownEvent(status, Consts.Ads.IN_BATTLE_VIDEO_REWARD_ID, "battle", ""));

    /// <summary>
    /// Shown is the outcome that earns the reward, and Closed only says the video is gone; the two
    /// may arrive in either order. None in the second place means that no further outcome is sent,
    /// so Closed alone is a video left early.
    /// </summary>
    [Theory]
    [InlineData(AdStatus.Shown, AdStatus.Closed, true)]
    [InlineData(AdStatus.Closed, AdStatus.Shown, true)]
    [InlineData(AdStatus.Closed, AdStatus.None, false)]
    [InlineData(AdStatus.Error, AdStatus.None, false)]
    public void A_press_pauses_until_the_first_outcome_and_a_reward_moves_the_ladder(AdStatus first, AdStatus second, bool granted)
    {
        using var host = BootWithLadder();
        Battle.BattleState = BattleState.InBattle;
        var pauses = new List<bool>();
        var units = new List<UnitsRewardedEvent>();
        var grants = new List<RewardAdGrantedEvent>();
        using var a = host.Hub.Subscribe<BattlePauseChangeRequestEvent>(e => pauses.Add(e.ShouldPause));
        using var b = host.Hub.Subscribe<UnitsRewardedEvent>(units.Add);
        using var c = host.Hub.Subscribe<RewardAdGrantedEvent>(grants.Add);

        host.Hub.Notify(new InBattleWatchAdClickedEvent());
        Assert.Equal([true], pauses);
        Assert.Equal(Consts.Ads.IN_BATTLE_VIDEO_REWARD_ID, Game.DataManager.SessionData.RewardAd.LastRewardAdInfo.Id);
        Outcome(host, first);
        // Any first outcome resumes the battle, even an error or a close without a reward, or the
        // player would be stuck in a paused battle.
        Assert.Equal([true, false], pauses);
        if (second != AdStatus.None)
            Outcome(host, second);

        // The second outcome must not ask for another resume, so the list stays at one pause and
        // one resume.
        Assert.Equal([true, false], pauses);
        // Rung 0 holds UnitType2 with amount 3, which reaches the battle as three units of TypeB.
        Assert.Equal(granted ? [new UnitsRewardedEvent(UnitType.TypeB, 3)] : [], units);
        Assert.Equal(granted ? 1 : 0, grants.Count);
        Assert.Equal(granted ? 1 : 0, Player.InBattleRv.CurrentRewardPriority);
        Assert.Equal(granted ? 1 : 0, Battle.InBattleRvWatchedAmount);
    }

    [Fact]
    public void A_reward_after_the_battle_ended_is_neither_granted_reported_nor_counted()
    {
        using var host = BootWithLadder();
        Battle.BattleState = BattleState.InBattle;
        var grants = new List<RewardAdGrantedEvent>();
        using var _ = host.Hub.Subscribe<RewardAdGrantedEvent>(grants.Add);
        host.Hub.Notify(new InBattleWatchAdClickedEvent());

        // The battle ends between the press and the reward, so the state has to be checked again
        // when the outcome arrives; the check made at the press is not enough.
        Battle.BattleState = BattleState.AfterBattle;
        Outcome(host, AdStatus.Shown);

        Assert.Empty(grants);
        Assert.Equal(0, Player.InBattleRv.CurrentRewardPriority);
        Assert.Equal(0, Battle.InBattleRvWatchedAmount);
        // Refusing the reward must still not leave the battle paused.
        Assert.False(Battle.IsPaused);
    }

    /// <summary>
    /// No battle state is set after the boot, so the press has to be turned away before any video
    /// is requested.
    /// </summary>
    [Fact]
    public void A_press_outside_a_battle_does_nothing()
    {
        using var host = BootWithLadder();
        var requests = new List<SampleShowRewardedAdEvent>();
        using var _ = host.Hub.Subscribe<SampleShowRewardedAdEvent>(requests.Add);
        host.Hub.Notify(new InBattleWatchAdClickedEvent());
        Assert.Empty(requests);
    }

    [Fact]
    public void One_offer_per_battle_and_the_ladder_starts_again_on_a_later_day()
    {
        using var host = BootWithLadder();
        Battle.BattleState = BattleState.InBattle;
        host.Hub.Notify(new InBattleWatchAdClickedEvent());
        Outcome(host, AdStatus.Shown);
        Assert.Equal(1, Battle.InBattleRvWatchedAmount);

        Battle.BattleState = BattleState.NoBattle;
        // The watched amount is cleared in answer to this event; the state is set first so that a
        // handler reading it agrees with the event.
        host.Hub.Notify(new BattleStateChangedEvent(BattleState.AfterBattle, BattleState.NoBattle));
        Assert.Equal(0, Battle.InBattleRvWatchedAmount);

        // Loading the player's data is the moment the day is compared. On the same day the rung
        // stays at 1, so a restart does not bring back the first offer.
        host.Hub.Notify(new global::Reelfront.Game.Data.Player.PersistentDataLoadedEvent());
        Assert.Equal(1, Player.InBattleRv.CurrentRewardPriority);
        // One minute past the next midnight is only about fourteen hours after the start, so the
        // reset follows the calendar date and not a full 24 hours.
        _clock.Local = _clock.Local.Date.AddDays(1).AddMinutes(1);
        host.Hub.Notify(new global::Reelfront.Game.Data.Player.PersistentDataLoadedEvent());
        Assert.Equal(0, Player.InBattleRv.CurrentRewardPriority);
    }

    [Theory]
    [InlineData("UnitType1", UnitType.TypeA)]
    [InlineData("UnitType2", UnitType.TypeB)]
    [InlineData("UnitType3", UnitType.TypeC)]
    [InlineData("ShieldBooster", null)]
    public void A_unit_offer_shows_the_players_own_unit_of_the_current_era(string reward, UnitType? unit)
    {
        using var host = StoreTestSupport.Boot(_clock);
        Game.DataManager.SessionData.MappedConfig.Set(InBattleRewardConfigAdsController.ProcessConfigFromRawConfig(
            [new InBattleRvRawConfig { SegmentID = 1, Priority = 0, RewardType = reward, RewardAmount = 2 }]));
        Player.Evolution.CurrentEvolutionID = 3;
        // The evolution id is set directly on the model, so the button learns of it only through
        // this event.
        host.Hub.Notify(new global::Reelfront.Game.Progression.Evolution.EvolutionDataChangedEvent());

        var button = host.Find<BottomBarInBattleRewardButton>();
        var shown = button.RewardImage!.Sprite!.Name;

        // The expected key is built for era 3 and the player's team, matching the evolution set
        // above. An offer that is no unit falls back to the emblem and hides the unit backing.
        Assert.Equal(unit is { } kind
            ? global::Reelfront.Game.Battle.Views.Look.BattleArt.UnitKey(global::Reelfront.Game.Battle.Views.Look.EraLooks.For(1, 3), Team.Player, kind)
            : global::Reelfront.Game.UI.Theme.UiArt.Emblem, shown);
        Assert.Equal(unit is not null, button.UnitBacking!.ActiveSelf);
    }

    [Fact]
    public void The_offer_button_shows_only_while_an_offer_can_be_taken_and_its_press_asks_for_the_video()
    {
        using var host = BootWithLadder();
        var button = host.Find<BottomBarInBattleRewardButton>();
        var container = button.ButtonContainer!;
        // A loaded video is one of the conditions for the button, so it is awaited first;
        // otherwise the hidden button below could merely mean that no video was ready.
        Assert.True(host.TickUntil(() => Game.DataManager.SessionData.RewardAd.IsRewardAvailable, 60), "no video loaded");
        Battle.BattleState = BattleState.InBattle;
        Game.DataManager.SessionData.GameVisualState = global::Reelfront.Game.UI.GameVisualState.Battle;
        host.Hub.Notify(new InBattleRvConfigUpdatedEvent());
        Assert.False(container.ActiveSelf);   // first evolution

        // Only the evolution changes here, which shows that it alone kept the button hidden.
        Player.Evolution.CurrentEvolutionID = 2;
        host.Hub.Notify(new global::Reelfront.Game.Progression.Evolution.EvolutionDataChangedEvent());
        Assert.True(container.ActiveSelf);
        Assert.Equal("X3", button.RewardAmountText!.Value);
        Assert.Equal(BottomBarInBattleRewardButton.KindOf(InBattleRewardAdsController.GetInBattleRvConfigData().RewardType), button.RewardKindText!.Value);
        Assert.NotEqual("", button.RewardKindText.Value);

        var requests = new List<SampleShowRewardedAdEvent>();
        var clicks = new List<string>();
        using var _ = host.Hub.Subscribe<SampleShowRewardedAdEvent>(requests.Add);
        using var __ = host.Hub.Subscribe<global::Reelfront.Game.Analytics.Core.AnalyticsEvent>(e =>
        {
            // Other analytics events may pass through the hub, so only clicks are kept, by their
            // first parameter.
            if (e.EventName == "click")
                clicks.Add(e.Parameters[0].ToString());
        });
        host.Tap(button.RewardButton!);
        Assert.Equal(Consts.Ads.IN_BATTLE_VIDEO_REWARD_ID, Assert.Single(requests).RewardId);
        Assert.Equal("clicked_object=\"battle_rv\"", Assert.Single(clicks));
        Assert.False(container.ActiveSelf);   // the video is playing: none ready

        // This time the outcome comes from the video view itself: it runs until the reward is
        // earned, and closing it leads to the grant.
        var video = host.Find<global::Reelfront.Game.Services.Ads.RewardedVideoView>();
        Assert.True(host.TickUntil(() => video.IsRewarded, 120), "the video never ended");
        host.Tap(video.CloseButton!);
        Assert.Equal(1, Battle.InBattleRvWatchedAmount);
        // With a video ready again, the hidden button can only be due to the offer already taken
        // in this battle.
        Assert.True(host.TickUntil(() => Game.DataManager.SessionData.RewardAd.IsRewardAvailable, 60));
        Assert.False(container.ActiveSelf);   // one offer per battle
        // The ladder lookup would still answer rung 5 with its top offer, so an empty offer cannot
        // be what hides the button. The event clears the watched amount, while BattleState itself
        // stays InBattle.
        Player.InBattleRv.CurrentRewardPriority = 5;
        host.Hub.Notify(new BattleStateChangedEvent(BattleState.InBattle, BattleState.NoBattle));
        Assert.False(container.ActiveSelf);   // past the top rung
    }
}
