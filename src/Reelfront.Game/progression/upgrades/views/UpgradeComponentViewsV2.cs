using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution.Views;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>
/// The base row's icon in the current era's colour: dressed again when the evolution it shows is no longer the
/// player's, looked at again after a new upgrades configuration, an unlock, a purchase or a change of coins.
/// </summary>
public sealed class PlayerBaseHpUpgradeComponentViewV2 : UpgradesRefreshView
{
    private (int World, int Evolution)? _shown;

    public PreviewIconLook? BaseIcon { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradesConfigUpdatedEvent>(_ => Refresh());
        subscriptions.Subscribe<UnitUnlockedEvent>(_ => Refresh());
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
        subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => Refresh());
    }

    public override void Refresh() => UpdateBaseIcon();

    private void UpdateBaseIcon()
    {
        if (BaseIcon is null || Game.DataManager.PersistentData is not { } player)
            return;
        var evolution = (player.Evolution.CurrentWorldID, player.Evolution.CurrentEvolutionID);
        if (_shown == evolution)
            return;
        _shown = evolution;
        BaseIcon.SetTint(EraFigures.Current);
    }
}

/// <summary>
/// A unit row's name, health and strength and its icon, redrawn together when the upgrades configuration is mapped
/// anew, a unit is unlocked, an upgrade bought or the coins change.
/// </summary>
public sealed class UnitIconUpgradeComponentViewV2 : UpgradesRefreshView
{
    public UnitType UnitType { get; set; }

    /// <summary>The row's views this one redraws.</summary>
    public List<UpgradesRefreshView> Parts { get; } = [];

    protected override bool RefreshOnEnable => false;

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradesConfigUpdatedEvent>(_ => Refresh());
        subscriptions.Subscribe<UnitUnlockedEvent>(_ => Refresh());
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
        subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => Refresh());
    }

    public override void Refresh() => UpdateVisual();

    private void UpdateVisual()
    {
        foreach (var part in Parts)
            part.Refresh();
    }
}
