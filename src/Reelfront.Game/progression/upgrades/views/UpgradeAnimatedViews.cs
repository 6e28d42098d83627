using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Core;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Progression.Upgrades.V4;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>A unit's preview: "isLocked" while the unit is locked, and the "Claimed" trigger when it is unlocked.</summary>
public sealed class UnlockableUnitPreviewIconAnimatorView : UpgradesRefreshView
{
    public Animator? PreviewIconAnimator { get; set; }

    public UnitType UnitType { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions) => subscriptions.Subscribe<UnitUnlockedEvent>(OnUnitUnlocked);

    public override void Refresh() => PreviewIconAnimator?.SetBool("isLocked", !IsUnitUnlocked(UnitType));

    private void OnUnitUnlocked(UnitUnlockedEvent e)
    {
        if (e.UnitType != UnitType)
            return;
        PreviewIconAnimator?.SetTrigger("Claimed");
        Refresh();
    }
}

/// <summary>An upgrade's preview: "isUpgradable" while it can be bought, and the "Upgrade" trigger on each purchase of it.</summary>
public sealed class UpgradablePreviewIconAnimatorView : UpgradesRefreshView
{
    public Animator? PreviewIconAnimator { get; set; }

    public UpgradeType UpgradeType { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradePurchasedEvent>(OnUpgradePurchased);
        subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => Refresh());
        subscriptions.Subscribe<ProgressChangedEvent>(_ => Refresh());
        subscriptions.Subscribe<UpgradesCurrentMilestoneIdChangedEvent>(_ => Refresh());
    }

    public override void Refresh() => PreviewIconAnimator?.SetBool("isUpgradable", UpgradeUtils.CanBeUpgraded(UpgradeType));

    private void OnUpgradePurchased(UpgradePurchasedEvent e)
    {
        if (e.UpgradeType != UpgradeType)
            return;
        PreviewIconAnimator?.SetTrigger("Upgrade");
        Refresh();
    }
}

/// <summary>The attack row: locked until its evolution; its buy button shows only when open.</summary>
public sealed class AttackUpgradeActivityView : UpgradesRefreshView
{
    public Animator? Animator { get; set; }

    public GameObject? Button { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
        subscriptions.Subscribe<UnitUnlockedEvent>(_ => Refresh());
        subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => Refresh());
    }

    public override void Refresh() => UpgradeLockState.Apply(UpgradeType.Attack, Animator, Button);
}

/// <summary>The shield row: locked until its evolution; its buy button shows only when open.</summary>
public sealed class ShieldUpgradeComponentView : UpgradesRefreshView
{
    public Animator? PreviewIconAnimator { get; set; }

    public GameObject? ShieldUpgradeButton { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradesConfigUpdatedEvent>(_ => Refresh());
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
    }

    public override void Refresh() => UpgradeLockState.Apply(UpgradeType.Shield, PreviewIconAnimator, ShieldUpgradeButton);
}

internal static class UpgradeLockState
{
    public static void Apply(UpgradeType type, Animator? animator, GameObject? button)
    {
        var locked = UpgradeUtils.IsUpgradeLocked(type);
        animator?.SetBool("isLocked", locked);
        button?.SetActive(!locked);
    }
}

/// <summary>The base row: locked until the tutorial has sent the player to a second battle.</summary>
public sealed class BaseUpgradeActivityView : UpgradesRefreshView
{
    public Animator? Animator { get; set; }

    public List<GameObject> LockedObjects { get; } = [];

    public List<GameObject> UnlockedObjects { get; } = [];

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<LoadingCompleteEvent>(_ => Refresh());
        subscriptions.Subscribe<BattleStateChangedEvent>(_ => Refresh());
    }

    public override void Refresh()
    {
        var locked = !Player.Tutorial.FinishedPhases.Contains(TutorialPhaseType.GoToSecondBattle);
        Animator?.SetBool("isLocked", locked);
        foreach (var obj in LockedObjects)
            obj.SetActive(locked);
        foreach (var obj in UnlockedObjects)
            obj.SetActive(!locked);
    }
}

/// <summary>The badge that tells the player an upgrade or an evolve is affordable.</summary>
public sealed class UpgradesNotificationIconView : UpgradesRefreshView
{
    public GameObject? Badge { get; set; }

    public static bool ShouldBeVisible() => UpgradeUtils.IsSufficientFundsForSomeUpgrade() || EvolutionUtils.IsSufficientFundsForEvolving();

    protected override void Subscribe(SubscriptionsTracker subscriptions) => subscriptions
        .Subscribed<CoinsBalanceChangedEvent>(_ => Refresh())
        .Subscribed<UpgradesCurrentMilestoneIdChangedEvent>(_ => Refresh());

    // Before the upgrades are read from the configuration there is nothing to afford.
    public override void Refresh() => Badge?.SetActive(UpgradesAreRead() && ShouldBeVisible());

    /// <summary>Whether the upgrades of this build's version have been read, so there is something to afford.</summary>
    public static bool UpgradesAreRead() => UpgradesConsts.IsVersion4
        ? Game.DataManager.SessionData.MappedConfig.Get<UpgradesRewardsConfigDataV4>() is not null
          && Game.DataManager.SessionData.MappedConfig.Get<EvolutionCostConfigDataV4>() is not null
        : Game.DataManager.PersistentData?.UpgradesV2.CurrentUpgradesProgress is not null;
}

/// <summary>
/// A unit's icons in the current era: each takes the era of the unit's icon in the evolution's assets (our icons are
/// painted, so the catalogue's key names the era whose colour and painted unit they show); without assets for the
/// evolution nothing changes.
/// </summary>
public sealed class UnitUpgradeIconView : UpgradesRefreshView
{
    public UnitType UnitType { get; set; }

    public List<PreviewIconLook> Images { get; } = [];

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
        subscriptions.Subscribe<UnitUnlockedEvent>(_ => Refresh());
        subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => Refresh());
    }

    public override void Refresh()
    {
        if (EvolutionUtils.GetCurrentEvolutionAssets() is not { } assets)
            return;
        var key = assets.UpgradesScreenEvolutionAssets.GetUnitIconByType(UnitType);
        if (EraFigures.EraOfKey(key) is not { } era)
            return;
        var tint = EraFigures.TintOf(era.World, era.Evolution);
        var portrait = EraFigures.UnitOf(era.World, era.Evolution, UnitType);
        foreach (var image in Images)
        {
            image.SetTint(tint);
            image.SetPortrait(portrait);
        }
    }
}

/// <summary>The era colour of the base, attack and shield icons, which follow the player's evolution.</summary>
public sealed class EraIconTintView : UpgradesRefreshView
{
    public PreviewIconLook? Look { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
    }

    public override void Refresh() => Look?.SetTint(EraFigures.Current);
}
