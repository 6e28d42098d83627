using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>
/// A view of the upgrades screen that redraws from the models: while enabled it listens to its events under its
/// own class (so the hub's ordering table can place it) and redraws on each; it redraws once on enabling unless
/// it says otherwise.
/// </summary>
public abstract class UpgradesRefreshView : Component
{
    private SubscriptionsTracker? _subscriptions;

    protected virtual bool RefreshOnEnable => true;

    protected static PlayerDataModel Player => Game.DataManager.PersistentData!;

    protected static BattleModel Battle => Game.DataManager.SessionData.Battle;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType());
        Subscribe(_subscriptions);
        // An evolve happens while the screen is open: it sets every level back to 1 with the new era's prices and
        // values, and may lock units again, so every view redraws after it as well as on its own events.
        _subscriptions.Subscribe<ProgressChangedEvent>(_ => Refresh());
        _subscriptions.Subscribe<EvolutionDataChangedEvent>(_ => Refresh());
        if (RefreshOnEnable)
            Refresh();
    }

    protected override void OnDisable() => ClearSubscriptions();

    public void ClearSubscriptions()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    /// <summary>Subscribes the view's own events besides the evolve's two, which every view hears; most just redraw.</summary>
    protected abstract void Subscribe(SubscriptionsTracker subscriptions);

    public abstract void Refresh();

    protected static UpgradeItemV2 ItemOf(UpgradeType type) => Player.UpgradesV2.CurrentUpgradesProgress![type];

    protected static bool IsUnitUnlocked(UnitType unit) => UnitTypeUtils.Contains(Player.Upgrades.UnlockedUnits, unit);

    protected static float MultiplierOf(UpgradeType type) => Player.Upgrades.UpgradedMultipliers[type];

    /// <summary>The unlock price of a unit's upgrade in the current evolution's configuration; 0 without one.</summary>
    protected static ulong UnlockCostOf(UpgradeType type) =>
        EvolutionUtilsV2.GetCurrentEvolutionUpgradesConfig() is { } config && config.UpgradesConfigData.TryGetValue(type, out var item)
            ? item.UnlockCost
            : 0;
}
