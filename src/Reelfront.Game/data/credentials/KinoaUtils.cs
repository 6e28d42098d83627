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
        // The spins balance, the world and evolution ids, the highest opponent evolution and the defeated
        // opponent evolutions are copied here by their owners' models once those are part of the player data.
        SetPlayerUpdateProgress();
    }

    /// <summary>Refills the upgrade levels by upgrade type name, in the progress map's order.</summary>
    public static void SetPlayerUpdateProgress()
    {
        // The upgrade progress map (upgrades version 2) fills "upgrade_items" once it is part of the player data.
    }
}
