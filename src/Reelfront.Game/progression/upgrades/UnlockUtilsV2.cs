/*
 * Finds the coin price of unlocking a unit by converting the unit type to its upgrade type and
 * reading that entry's UnlockCost from the current evolution's upgrades configuration.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Progression.Evolution;

namespace Reelfront.Game.Progression.Upgrades;

public static class UnlockUtilsV2
{
    public static ulong GetUnlockUnitCost(UnitType unitType)
    {
        var upgradeType = UnitTypeUtils.ToUpgradeType(unitType);
        if (EvolutionUtilsV2.GetCurrentEvolutionUpgradesConfig() is { } config && config.UpgradesConfigData.TryGetValue(upgradeType, out var item))
            return item.UnlockCost;
        Log.Error($"UnlockUtilsV2 - There is no data in upgrade config data for unitType = {unitType}");
        return 0;
    }
}
