/*
 * Draws the in-battle video offer and passes its click on. While enabled, the component listens
 * for changes to the configuration, the player's rung, evolution, the watch count and the screen,
 * and answers each with a full redraw through UpdateVisual. The offer itself comes from
 * InBattleRewardAdsController, so the button shows the same rung that the controller grants. A
 * click only publishes an event; that controller starts the video, and its watch-count event after
 * a grant brings the redraw that hides the button.
 */
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Engine.UI;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Store.Ads;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Store.InBattle;

/// <summary>
/// The bottom bar's in-battle video offer: the current rung's reward and amount, shown while it can be taken
/// (one per battle, a video ready, from the second evolution, not past the top rung) and only on the battle screen.
/// </summary>
public sealed class BottomBarInBattleRewardButton : Component
{
    /// <summary>
    /// Non-null only between OnEnable and OnDisable; it owns every subscription, including the
    /// click.
    /// </summary>
    private SubscriptionsTracker? _subscriptions;

    /// <summary>
    /// Must be set before the component is enabled, because the click is hooked up only then;
    /// without it the offer is still drawn.
    /// </summary>
    public Button? RewardButton { get; set; }

    public Text? RewardAmountText { get; set; }

    public Image? RewardImage { get; set; }

    /// <summary>Shown behind the picture while the reward is a unit.</summary>
    public GameObject? UnitBacking { get; set; }

    /// <summary>The word for what the video gives ("LINE", "ATTACK").</summary>
    public Text? RewardKindText { get; set; }

    public GameObject? ButtonContainer { get; set; }

    protected override void OnEnable()
    {
        SetupSubscriptions();
        // Changes made while disabled were not heard, so the view is brought up to date at once.
        UpdateVisual();
    }

    protected override void OnDisable() => ClearSubscriptions();

    private void SetupSubscriptions()
    {
        // A new tracker for each enabling, since ClearSubscriptions disposes the previous one.
        _subscriptions = new SubscriptionsTracker(typeof(BottomBarInBattleRewardButton));
        if (RewardButton is not null)
            _subscriptions.Add(RewardButton.OnClickSubscribe(OnInBattleRewardButtonClicked));
        _subscriptions.Subscribe<InBattleRvConfigUpdatedEvent>(_ => UpdateVisual());
        _subscriptions.Subscribe<InBattleRvPriorityChanged>(_ => UpdateVisual());
        _subscriptions.Subscribe<EvolutionDataChangedEvent>(_ => UpdateVisual());
        _subscriptions.Subscribe<RewardVideoStatusChangedEvent>(_ => UpdateVisual());
        _subscriptions.Subscribe<InBattleRvWatchAmountChanged>(_ => UpdateVisual());
        _subscriptions.Subscribe<GameVisualStateChangedEvent>(_ => UpdateVisual());
    }

    private void ClearSubscriptions()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    public void UpdateVisual()
    {
        // The component can be enabled before the player's data is there; the reads below need it,
        // so nothing is drawn until a later event.
        if (Game.DataManager?.PersistentData is null)
            return;
        // One offer feeds both the text and the picture, so they cannot show different rungs. With
        // no ladder mapped it is the default offer, whose type is UnitType1.
        var offer = GetInBattleRewardRvData();
        UpdateRewardAmount(offer);
        UpdateRewardImage(offer);
        UpdateButtonAvailableStatus();
    }

    private static InBattleRewardRvData GetInBattleRewardRvData() => InBattleRewardAdsController.GetInBattleRvConfigData();

    private void UpdateRewardAmount(InBattleRewardRvData offer)
    {
        if (RewardAmountText is not null)
            RewardAmountText.Value = "X" + NumberFormatUtils.FormatWithSuffix(offer.RewardAmount);
        if (RewardKindText is not null)
            RewardKindText.Value = KindOf(offer.RewardType);
    }

    /// <summary>The word the button says for a reward, so a player knows what the video gives before watching.</summary>
    public static string KindOf(BattleRvRewardType reward) => reward switch
    {
        BattleRvRewardType.UnitType1 => "LINE",
        BattleRvRewardType.UnitType2 => "RANGED",
        BattleRvRewardType.UnitType3 => "HEAVY",
        BattleRvRewardType.AttackBooster => "ATTACK",
        BattleRvRewardType.ShieldBooster => "SHIELD",
        _ => "GEMS",
    };

    private void UpdateRewardImage(InBattleRewardRvData offer)
    {
        // Boosters and currency switch the backing off again, as the same button is reused when
        // the rung changes.
        UnitBacking?.SetActive(offer.RewardType is BattleRvRewardType.UnitType1 or BattleRvRewardType.UnitType2 or BattleRvRewardType.UnitType3);
        if (RewardImage is null)
            return;
        RewardImage.Sprite = PictureOf(offer.RewardType);
    }

    /// <summary>A unit reward shows the player's own unit of the current era, the others their booster's or currency's icon.</summary>
    public static Sprite PictureOf(BattleRvRewardType reward) => reward switch
    {
        BattleRvRewardType.UnitType1 => EraFigures.CurrentUnit(UnitType.TypeA),
        BattleRvRewardType.UnitType2 => EraFigures.CurrentUnit(UnitType.TypeB),
        BattleRvRewardType.UnitType3 => EraFigures.CurrentUnit(UnitType.TypeC),
        BattleRvRewardType.AttackBooster => UiKit.Sprite(UiArt.UpgradesIcon),
        BattleRvRewardType.ShieldBooster => UiKit.Sprite(UiArt.Emblem),
        BattleRvRewardType.SpawnCurrency => UiKit.Sprite(UiArt.SpawnGem),
        _ => UiKit.Sprite(UiArt.SpinToken),
    };

    /// <summary>
    /// Needs loaded player data, which UpdateVisual has checked. It reads all conditions afresh
    /// instead of relying on what an event carried.
    /// </summary>
    private void UpdateButtonAvailableStatus()
    {
        var session = Game.DataManager.SessionData;
        var player = Game.DataManager.PersistentData!;
        // The highest rung of the player's segment, or -1 when no ladder is mapped, which is below
        // rung 0 and so hides the button.
        var top = session.MappedConfig.TryGet<InBattleRewardRvConfigData>(out var config)
            ? config.GetMaxInBattleRvDataByPriority(player.CurrentSegmentId).Priority
            : -1;
        // All five conditions must hold. With a top rung of 4, a player on rung 4 still gets the
        // offer; the grant moves them to 5, and 4 >= 5 fails. The watch count hides the offer for
        // the rest of the battle even when higher rungs remain.
        var show = top >= player.InBattleRv.CurrentRewardPriority
            && session.RewardAd.IsRewardAvailable
            && session.Battle.InBattleRvWatchedAmount < 1
            && player.Evolution.CurrentEvolutionID > 1
            && session.GameVisualState == GameVisualState.Battle;
        ButtonContainer?.SetActive(show);
    }

    /// <summary>
    /// Carries no reward: the controller looks up the current rung itself when the video has been
    /// watched.
    /// </summary>
    private static void OnInBattleRewardButtonClicked() => Game.EventHub.Notify(new InBattleWatchAdClickedEvent());
}
