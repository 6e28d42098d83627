using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Debug.Simulator;

/// <summary>What the simulator may buy between battles, asked of the upgrade rules this build runs.</summary>
public static class SimulatorPurchases
{
    /// <summary>The coins cover the evolve and the next evolution is there to evolve into.</summary>
    public static bool CanEvolve() =>
        EvolutionUtils.IsSufficientFundsForEvolving() && GameContentUtils.IsNextEvolutionContentReady(Game.DataManager.PersistentData!.Evolution);

    /// <summary>Presses the buy button of what the coins buy now: the current milestone, or the cheapest upgrade.</summary>
    public static bool TryBuyUpgrade()
    {
        if (UpgradesConsts.IsVersion4)
        {
            if (!GameUpgradeUtilsV4.IsEnoughCoinsToBuyCurrentMilestone())
                return false;
            Game.EventHub.Notify(new UpgradesMilestoneRewardPurchaseButtonClickedEvent());
            return true;
        }
        if (CheapestAffordableUpgrade() is not { } upgrade)
            return false;
        Game.EventHub.Notify(new UpgradeButtonClickedEvent(upgrade));
        return true;
    }

    /// <summary>The cheapest upgrade the coins buy now, if any.</summary>
    public static UpgradeType? CheapestAffordableUpgrade()
    {
        var progress = Game.DataManager.PersistentData!.UpgradesV2.CurrentUpgradesProgress;
        if (progress is null)
            return null;
        UpgradeItemV2? cheapest = null;
        foreach (var item in progress.Values)
        {
            if (GameUpgradeUtilsV2.CanBeUpgraded(item) && (cheapest is null || item.Cost < cheapest.Cost))
                cheapest = item;
        }
        return cheapest?.ConfigData.UpgradeType;
    }
}
