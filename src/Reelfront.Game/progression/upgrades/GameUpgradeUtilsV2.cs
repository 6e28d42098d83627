using Reelfront.Engine.Logging;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>Version 2 rules applied to the player's data and the mapped configuration.</summary>
public static class GameUpgradeUtilsV2
{
    private static Data.Player.PlayerDataModel Player => Game.DataManager.PersistentData!;

    public static bool CanBeUpgraded(UpgradeItemV2 item) =>
        UpgradeUtilsV2.CanBeUpgraded(item, Player.Evolution.CurrentEvolutionID, Player.Wallet.Coins);

    public static bool CanBeUpgraded(UpgradeType type) => CanBeUpgraded(Player.UpgradesV2.CurrentUpgradesProgress![type]);

    // The badges ask it whenever the coins change: the player's upgrades are walked without boxing their enumerator.
    public static bool IsSufficientFundsForSomeUpgrade()
    {
        var evolution = Player.Evolution.CurrentEvolutionID;
        var coins = Player.Wallet.Coins;
        foreach (var item in Player.UpgradesV2.CurrentUpgradesProgress!.Values)
            if (UpgradeUtilsV2.CanBeUpgraded(item, evolution, coins))
                return true;
        return false;
    }

    public static int GetCurrentUpgradeLevel(UpgradeType type) => Player.UpgradesV2.CurrentUpgradesProgress![type].Level;

    public static bool TryGetTargetEvolutionUpgradesConfig(int worldId, int evolutionId, out EvolutionUpgradesConfigDataV2? target) =>
        UpgradeUtilsV2.TryGetTargetEvolutionUpgradesConfig(
            Game.DataManager.SessionData.MappedConfig.TryGet<UpgradesConfigDataV2>(out var config) ? config : null,
            worldId, evolutionId, out target);

    private static bool IsConfiguredWorld(int worldId) =>
        Game.DataManager.SessionData.MappedConfig.TryGet<UpgradesConfigDataV2>(out var config) && config.WorldUpgradesConfigData.ContainsKey(worldId);

    /// <summary>Moves the player to a world and evolution with every upgrade back at level 1. Does not save.</summary>
    public static void SetProgress(int worldId, int evolutionId)
    {
        // The lookup reads a world past the last as the first one; a move needs a world that is really there, or
        // every later question about the current world would fail.
        if (!IsConfiguredWorld(worldId) || !TryGetTargetEvolutionUpgradesConfig(worldId, evolutionId, out var target))
        {
            var message = $"Invalid target progress: worldId={worldId}, evolutionId={evolutionId}";
            Log.Error($"UpgradeUtilsV2 - {message}");
            throw new InvalidOperationException(message);
        }
        var player = Player;
        player.Evolution.CurrentWorldID = worldId;
        player.Evolution.CurrentEvolutionID = evolutionId;
        player.UpgradesV2.UpgradeItemLevels = ProgressModelV2.CreateInitialLevels().Dict;
        player.UpgradesV2.CurrentUpgradesProgress =
            UpgradeUtilsV2.CreateUpgradesProgress(player.UpgradesV2.UpgradeItemLevels, target!, player.Upgrades);
        Game.EventHub.Notify(new ProgressChangedEvent());
    }
}
