namespace Reelfront.Game.Data.Credentials;

/// <summary>The live-ops login state and the copy of the player data into the reported player state.</summary>
public static class KinoaUtils
{
    public static bool IsLoggedIn() => !string.IsNullOrEmpty(Game.KinoaManager.Service.PlayerId);

    public static bool IsLoggedInAndHasPlayerState() => IsLoggedIn() && Game.GameSessionEventManager.KinoaPlayerState is not null;

    /// <summary>Copies the player data into the held player state; nothing while not logged in or without a state.</summary>
    public static void UpdatePlayerData()
    {
        if (!IsLoggedIn() || Game.GameSessionEventManager.KinoaPlayerState is not { } state || Game.DataManager.PersistentData is not { } data)
            return;

        state.SegmentNumber = data.CurrentSegmentId;
        state.Wallet.Coins = data.Wallet.Coins;
        state.Spins.Spins = data.Spins.Amount;
        var progress = state.UserProgress;
        progress.WorldID = data.Evolution.CurrentWorldID;
        progress.EvolutionID = data.Evolution.CurrentEvolutionID;
        progress.MaxOpponentEvolutionID = data.Evolution.MaxOpponentEvolutionID;
        progress.DefeatedEnemyEvolutions.EvolutionIds = data.Evolution.DefeatedEnemiesProgression.DefeatedEvolutions.Select(d => d.EvolutionId).ToList();
        SetPlayerUpdateProgress(state, data);
    }

    /// <summary>Refills the upgrade levels by upgrade type name, in the progress map's order.</summary>
    public static void SetPlayerUpdateProgress(KinoaPlayerState state, Player.PlayerDataModel data)
    {
        if (data.UpgradesV2.CurrentUpgradesProgress is not { } upgrades)
            return;
        var items = state.UserProgress.Upgrades.UpgradeProgressItems;
        items.Clear();
        foreach (var (type, item) in upgrades)
            items[type.ToString()] = item.Level;
    }
}
