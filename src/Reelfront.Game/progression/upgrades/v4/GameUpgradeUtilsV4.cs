using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>Version 4's rules applied to the player's data and the mapped configuration.</summary>
public static class GameUpgradeUtilsV4
{
    private static PlayerDataModel Player => Game.DataManager.PersistentData!;

    public static EvolutionCostConfigDataV4 Costs =>
        Game.DataManager.SessionData.MappedConfig.Get<EvolutionCostConfigDataV4>()
        ?? throw new InvalidOperationException("UpgradeUtilsV4 - The evolution costs are not mapped yet.");

    /// <summary>The milestones of the current world and evolution; a missing entry is a key-not-found failure.</summary>
    public static UpgradesRewardsEvolutionConfigDataV4 GetAllMilestoneUpgradesForCurrentEvolution()
    {
        var milestones = Game.DataManager.SessionData.MappedConfig.Get<UpgradesRewardsConfigDataV4>()
            ?? throw new InvalidOperationException("UpgradeUtilsV4 - The milestones are not mapped yet.");
        return milestones.Data[new GlobalEvolutionId(Player.Evolution.CurrentWorldID, Player.Evolution.CurrentEvolutionID)];
    }

    public static EvolutionConfigDataV4 GetCurrenEvolutionUpgradesConfig() =>
        Costs.ByWorld[Player.Evolution.CurrentWorldID].ByEvolution[Player.Evolution.CurrentEvolutionID];

    public static bool IsEnoughCoinsToBuyCurrentMilestone() =>
        UpgradeUtilsV4.IsEnoughCoinsToBuyCurrentMilestone(GetAllMilestoneUpgradesForCurrentEvolution(), Player.UpgradesV4, Player.Wallet.Coins);

    public static bool CanBeUpgraded(UpgradeType type) =>
        UpgradeUtilsV4.CanBeUpgraded(GetAllMilestoneUpgradesForCurrentEvolution(), Player.UpgradesV4, Player.Wallet.Coins, type);

    /// <summary>The active milestone: the one to buy, or the last one once all are bought.</summary>
    public static int ActiveMilestoneId() =>
        Math.Min(Player.UpgradesV4.CurrentAvailableMilestoneId, UpgradeUtilsV4.GetMaxMilestoneId(GetAllMilestoneUpgradesForCurrentEvolution()));

    public static ulong GetEvolvePrice() => GetCurrenEvolutionUpgradesConfig().EvolveCost;

    public static bool ShouldTimeTravel() => UpgradeUtilsV4.ShouldTimeTravel(Costs, Player.Evolution.CurrentWorldID, Player.Evolution.CurrentEvolutionID);

    public static int GetLastEvolutionIdInCurrentWorld() => UpgradeUtilsV4.GetLastEvolutionId(Costs, Player.Evolution.CurrentWorldID);

    /// <summary>Moves the player to a world and evolution at the start of its track. Does not save: the unit step that follows does.</summary>
    public static void SetProgress(int worldId, int evolutionId)
    {
        if (!Costs.ByWorld.TryGetValue(worldId, out var world) || !world.ByEvolution.ContainsKey(evolutionId))
        {
            var message = $"Invalid target progress: worldId={worldId}, evolutionId={evolutionId}";
            Log.Error($"UpgradeUtilsV4 - {message}");
            throw new InvalidOperationException(message);
        }
        Player.Evolution.CurrentWorldID = worldId;
        Player.Evolution.CurrentEvolutionID = evolutionId;
        MilestonePurchaseV4.ResetForNewEvolution(Player.UpgradesV4, Player.Upgrades);
        Game.EventHub.Notify(new ProgressChangedEvent());
    }
}
