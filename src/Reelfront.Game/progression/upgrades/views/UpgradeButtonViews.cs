using Reelfront.Engine.Animation;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.UI.Blocks;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>The buy button of an upgrade.</summary>
public sealed class UpgradeItemButtonComponentViewV2 : AutoSubscribedButton
{
    public UpgradeType UpgradeType { get; set; }

    protected override void OnClick() => Game.EventHub.Notify(new UpgradeButtonClickedEvent(UpgradeType));
}

/// <summary>A unit's button: it buys the unit's upgrade once the unit is unlocked, and unlocks the unit before.</summary>
public sealed class UpgradeOrUnlockButtonComponentViewV2 : AutoSubscribedButton
{
    public UpgradeType UpgradeType { get; set; }

    public UnitType UnitType { get; set; }

    public bool IsUnitUnlocked => Core.Ids.UnitTypeUtils.Contains(Game.DataManager.PersistentData!.Upgrades.UnlockedUnits, UnitType);

    protected override void OnClick()
    {
        if (IsUnitUnlocked)
            Game.EventHub.Notify(new UpgradeButtonClickedEvent(UpgradeType));
        else
            Game.EventHub.Notify(new UnlockUnitButtonClickedEvent(UnitType));
    }
}

/// <summary>
/// Whether a buy button can be pressed: below the maximum its interactable state follows the rule of the
/// variant, at the maximum it keeps its last state; the animator's "IsMaxedOut" shows the maximum.
/// </summary>
public abstract class TemplateUpgradeButtonActivityComponentViewV2 : UpgradesRefreshView
{
    public const string IsMaxedOut = "IsMaxedOut";

    public Button? UpgradeButton { get; set; }

    public Animator? UpgradeButtonAnimator { get; set; }

    public UpgradeType UpgradeType { get; set; }

    protected UpgradeItemV2 UpgradeProgress { get; private set; } = null!;

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => UpdateActivityState());
        subscriptions.Subscribe<UnitUnlockedEvent>(_ => UpdateActivityState());
        subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => UpdateActivityState());
    }

    public override void Refresh() => UpdateActivityState();

    public void UpdateActivityState()
    {
        UpgradeProgress = ItemOf(UpgradeType);
        if (!UpgradeProgress.IsMaxLevel && UpgradeButton is not null)
            UpgradeButton.Interactable = IsButtonAvailable();
        UpgradeButtonAnimator?.SetBool(IsMaxedOut, UpgradeProgress.IsMaxLevel);
    }

    protected abstract bool IsButtonAvailable();
}

public sealed class UpgradeButtonActivityComponentViewV2 : TemplateUpgradeButtonActivityComponentViewV2
{
    protected override bool IsButtonAvailable() => GameUpgradeUtilsV2.CanBeUpgraded(UpgradeProgress);
}

public sealed class UpgradeOrUnlockButtonActivityComponentViewV2 : TemplateUpgradeButtonActivityComponentViewV2
{
    public UnitType UnitType { get; set; }

    protected override bool IsButtonAvailable() =>
        IsUnitUnlocked(UnitType) ? GameUpgradeUtilsV2.CanBeUpgraded(UpgradeProgress) : IsEnoughCoinsToUnlock();

    private bool IsEnoughCoinsToUnlock() => Player.Wallet.Coins >= UnlockCostOf(UpgradeType);
}
