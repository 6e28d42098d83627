/*
 * Answers upgrade questions about the current player by forwarding them to the rules of the
 * version fixed in UpgradesConsts.VERSION. The queries pick that version with a switch expression
 * because they return a value, while SetProgress returns nothing and goes through
 * UpgradesVersionAction. The lock check needs no version choice: it only supplies the current
 * evolution to the shared overload.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Data;
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>The facade over the running upgrades version, reading the player's state.</summary>
public static partial class UpgradeUtils
{
    public static bool IsUpgradeLocked(UpgradeType upgradeType) =>
        IsUpgradeLocked(upgradeType, Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID);

    public static bool IsSufficientFundsForSomeUpgrade() => UpgradesConsts.VERSION switch
    {
        UpgradesFeatureVersion.V2 => GameUpgradeUtilsV2.IsSufficientFundsForSomeUpgrade(),
        UpgradesFeatureVersion.V4 => GameUpgradeUtilsV4.IsEnoughCoinsToBuyCurrentMilestone(),
        _ => throw CreateInvalidVersionException(),
    };

    public static bool CanBeUpgraded(UpgradeType upgradeType) => UpgradesConsts.VERSION switch
    {
        UpgradesFeatureVersion.V2 => GameUpgradeUtilsV2.CanBeUpgraded(upgradeType),
        UpgradesFeatureVersion.V4 => GameUpgradeUtilsV4.CanBeUpgraded(upgradeType),
        _ => throw CreateInvalidVersionException(),
    };

    /// <summary>
    /// In version 2 an unconfigured target throws InvalidOperationException before any player data
    /// changes.
    /// </summary>
    public static void SetProgress(int worldId, int evolutionId) => new UpgradesVersionAction(
        () => GameUpgradeUtilsV2.SetProgress(worldId, evolutionId),
        () => GameUpgradeUtilsV4.SetProgress(worldId, evolutionId)).Invoke();
}
