/*
 * Keeps three parts of the milestone screen in step with the game: the purchase button, the damage
 * and health of each upgrade, and the base's picture. Each view subscribes to events in OnEnable,
 * paints itself once and disposes its subscriptions in OnDisable. The events serve only as
 * signals, and the views read the current state again from the player data, the battle model or
 * the orchestrator. The button alone sends something back: it raises the click events that pull
 * the bar and start a purchase.
 */
using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Config;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>
/// Buys the active milestone: it shows the price (or, scrolled away, the way back), is pressable when the coins cover
/// it, and shows the complete state once every milestone is bought. A press while the bar shows another milestone,
/// or during the claim pause, only pulls the bar back.
/// </summary>
public sealed class UpgradePurchaseButtonViewV4 : Component
{
    /// <summary>
    /// This and IsComplete are the animator's parameter names, so they must match those in the
    /// animator given to the view.
    /// </summary>
    public const string IsInstant = "IsInstant";
    public const string IsComplete = "IsComplete";
    public const string ReturnToActiveStepText = "Back to next";
    public const string CompleteText = "Complete";

    private SubscriptionsTracker? _subscriptions;

    public Button Button { get; set; } = null!;

    public List<Text> Texts { get; } = [];

    public Animator? Animator { get; set; }

    public string ReturnToActiveStepTextValue { get; set; } = ReturnToActiveStepText;

    public UpgradesProgressionOrchestrator? Orchestrator { get; set; }

    /// <summary>
    /// A given orchestrator wins; otherwise the game's shared one is used and must exist by the
    /// time the view is enabled.
    /// </summary>
    private UpgradesProgressionOrchestrator Progression => Orchestrator ?? Game.Orchestrators!.UpgradesProgression!;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(UpgradePurchaseButtonViewV4))
            .With(Button.OnClickSubscribe(NotifyClick))
            .Subscribed<UpgradesSelectedMilestoneChangedEvent>(_ => UpdateView(false))
            .Subscribed<EvolutionDataChangedEvent>(_ => UpdateView(false))
            .Subscribed<UpgradesMilestoneClaimChangedEvent>(_ => UpdateView(false))
            // The price's affordability follows the wallet as well.
            .Subscribed<CoinsBalanceChangedEvent>(_ => UpdateView(false));
        // The first paint is instant, so a track that is already complete appears that way without
        // playing the change. Repaints caused by events pass false.
        UpdateView(true);
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private bool IsActiveMilestoneSelected() => Progression.SelectedMilestoneId == GameUpgradeUtilsV4.ActiveMilestoneId();

    private void UpdateView(bool isInstant)
    {
        // The look is frozen during the claim pause, so the next price does not appear early. The
        // event raised when the pause ends comes after the timer reaches zero and brings the
        // repaint.
        if (Progression.IsClaiming)
            return;
        var player = Game.DataManager.PersistentData!;
        // No milestone under the current id means the track is finished.
        if (!UpgradeUtilsV4.TryGetCurrentMilestoneUpgrade(GameUpgradeUtilsV4.GetAllMilestoneUpgradesForCurrentEvolution(), player.UpgradesV4, out var milestone))
        {
            // Set before IsComplete, so the animator already knows whether to skip the transition
            // when the state changes.
            Animator?.SetBool(IsInstant, isInstant);
            Animator?.SetBool(IsComplete, true);
            Button.Interactable = false;
            return;
        }
        Animator?.SetBool(IsComplete, false);
        var short_ = player.Wallet.Coins < milestone.MilestonePrice;
        Button.Interactable = !short_;
        // The price shows when the coins fall short, even if the bar is scrolled away. At a price
        // of 100, 50 coins show the price anywhere on the bar; 150 show it on the active milestone
        // and the return text elsewhere.
        var text = short_ || IsActiveMilestoneSelected()
            ? "<sprite index=1> " + NumberFormatUtils.FormatWithSuffix(milestone.MilestonePrice)
            : ReturnToActiveStepTextValue;
        foreach (var label in Texts)
            label.Value = text;
    }

    private void NotifyClick()
    {
        // Read before any event goes out: the first notification pulls the bar back, which can
        // change the selection, and a press meant only to return would then buy as well.
        var activeSelected = IsActiveMilestoneSelected();
        if (!GameUpgradeUtilsV4.IsEnoughCoinsToBuyCurrentMilestone())
            return;
        Game.EventHub.Notify(new UpgradesMilestoneButtonClickedEvent());
        // The first event is raised on each affordable press, the purchase only when the active
        // milestone was selected and no claim pause is running. This stops quick repeated presses
        // from buying several milestones.
        if (activeSelected && !Progression.IsClaiming)
            Game.EventHub.Notify(new UpgradesMilestoneRewardPurchaseButtonClickedEvent());
    }
}

/// <summary>One upgrade's resulting damage and health: its multiplier applied to the player's basic characteristics.</summary>
public sealed class UpgradeItemViewV4 : Component
{
    private SubscriptionsTracker? _subscriptions;

    public Text? DamageText { get; set; }

    public Text? HealthText { get; set; }

    public UpgradeType UpgradeType { get; set; }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(UpgradeItemViewV4))
            .Subscribed<PlayerEvolutionConfigMappedEvent>(_ => UpdateTexts())
            .Subscribed<UpgradePurchasedEvent>(_ => UpdateTexts())
            .Subscribed<UnitUnlockedEvent>(_ => UpdateTexts())
            .Subscribed<CoinsBalanceChangedEvent>(_ => UpdateTexts());
        // Painted once here because the events report only later changes.
        UpdateTexts();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    /// <summary>The damage and health the upgrade gives, where it gives them.</summary>
    public static (float? Damage, float? Health) Values(UpgradeType type, float multiplier, BattleModel battle)
    {
        var basic = battle.PlayerBasicCharacteristics;
        var boosters = battle.BoostersBasicCharacteristics;
        // Null means the upgrade does not give that value. With a multiplier of 1.5 and an attack
        // power of 20, Attack gives a damage of 30 and no health; units scale both values by the
        // same multiplier.
        return type switch
        {
            UpgradeType.BaseHp => (null, multiplier * basic.MaxBaseHealth),
            UpgradeType.UnitA => Unit(basic.Units[UnitType.TypeA]),
            UpgradeType.UnitB => Unit(basic.Units[UnitType.TypeB]),
            UpgradeType.UnitC => Unit(basic.Units[UnitType.TypeC]),
            UpgradeType.Attack => (multiplier * boosters.AttackPower, null),
            UpgradeType.Shield => (null, multiplier * boosters.ShieldPower),
            _ => (null, null),
        };

        (float?, float?) Unit(Battle.Model.UnitCharacteristicsModel unit) => (multiplier * unit.Damage, multiplier * unit.MaxHealth);
    }

    private void UpdateTexts()
    {
        // An upgrade not yet raised has no entry and counts as 1, which shows the basic value
        // unchanged.
        var multiplier = Game.DataManager.PersistentData!.Upgrades.UpgradedMultipliers.GetValueOrDefault(UpgradeType, 1f);
        var (damage, health) = Values(UpgradeType, multiplier, Game.DataManager.SessionData.Battle);
        // Written only if the upgrade gives damage and the card has a text for it; otherwise the
        // label is left as it is.
        if (damage is { } d && DamageText is not null)
            DamageText.Value = Views.UpgradeValueText.Of(d);
        if (health is { } h && HealthText is not null)
            HealthText.Value = Views.UpgradeValueText.Of(h);
    }
}

/// <summary>The base of the player's evolution on the milestone screen, changed only when the evolution changes.</summary>
public sealed class BaseUpgradeIconViewV4 : Component
{
    private SubscriptionsTracker? _subscriptions;
    /// <summary>
    /// The evolution last painted; it outlives a disable, so reopening the same evolution does not
    /// build the sprite again.
    /// </summary>
    private int _currentEvolutionId;

    public List<Image> BaseImages { get; } = [];

    /// <summary>Turns the evolution's base icon key into the sprite shown.</summary>
    public Func<string, Sprite?> SpriteOf { get; set; } = BaseSpriteOf;

    protected override void OnEnable()
    {
        // None of these events names an evolution change. They are frequent moments to check for
        // one, and the id comparison in UpdateVisual makes the other calls cheap.
        _subscriptions = new SubscriptionsTracker(typeof(BaseUpgradeIconViewV4))
            .Subscribed<UpgradePurchasedEvent>(_ => UpdateVisual())
            .Subscribed<UnitUnlockedEvent>(_ => UpdateVisual())
            .Subscribed<CoinsBalanceChangedEvent>(_ => UpdateVisual());
        UpdateVisual();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void UpdateVisual()
    {
        // Without evolution assets the method leaves before storing the id, so a later event tries
        // again.
        if (EvolutionUtilsV4.GetCurrentEvolution() is not { } assets)
            return;
        var evolution = EvolutionUtilsV4.CurrentEvolutionID;
        if (evolution == _currentEvolutionId)
            return;
        _currentEvolutionId = evolution;
        var key = assets.UpgradesScreenEvolutionAssets.BaseIconSprite;
        // A missing key gives a null sprite, which replaces the earlier base on the images instead
        // of leaving it there.
        var sprite = key is null ? null : SpriteOf(key);
        foreach (var image in BaseImages)
            image.Sprite = sprite;
    }

    // Our icons are painted: the key names the era whose base the battle paints.
    private static Sprite? BaseSpriteOf(string key) =>
        EraFigures.EraOfKey(key) is { } era
            ? new Battle.Views.Look.BattleArt(UI.Shell.UiShell.Current.Sprites).Base(Battle.Views.Look.EraLooks.For(era.World, era.Evolution), Team.Player)
            : null;
}
