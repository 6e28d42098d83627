/*
 * Runs a chain from the saved player id to a live-ops account. Initialize first fills a missing id
 * from the device, then blanks the service's player id and searches the service with each stored
 * id. Only when no search yields an account does it ask the service to create one from the stored
 * id. A result is handed to the service and ends the work for this start, while a null leaves
 * IsInitialized false, so the next call goes through the steps again. The player data must be
 * loaded before Initialize runs, otherwise PlayerData throws.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data.LiveOps;
using Reelfront.Game.Services.LiveOps;

namespace Reelfront.Game.Data.Credentials;

/// <summary>
/// Identifies the player at the live-ops service once per start: makes sure the player data holds a
/// player id, restores the related live-ops account or creates one, and sets the service's player id.
/// Offline it fails quietly and is run again when the internet comes back.
/// </summary>
public sealed class CredentialsManager(ILiveOpsService service, Func<string> deviceId) : IInitializableManager
{
    private bool _isInitialized;

    /// <summary>The player id was made this start: no account can be restored yet, so failing to is no problem.</summary>
    private bool _newPlayer;

    public bool IsInitialized => _isInitialized;

    public void GetDependencies(DependenciesBuilder dependencies) => dependencies
        .AddManager<DataManager>()
        .AddManager<KinoaManager>();

    public async Task Initialize()
    {
        if (_isInitialized)
            return;

        // Has to come first, because both the search and the creation below read the id it stores.
        // On a repeated run the id is already there, so nothing is saved again.
        TrySetAndSavePlayerId();
        // KinoaUtils.IsLoggedIn reads an empty service id as not logged in, so a run that fails
        // leaves the service in that state.
        service.PlayerId = "";
        var playerId = await TryGetValidPlayerId();
        if (playerId is null)
        {
            Log.Warning("CredentialsManager - Cannot restore nor create player credentials. We will use device ID as a player ID by default.");
            return;
        }

        service.PlayerId = playerId;
        _isInitialized = true;
        Log.Info($"CredentialsManager => PlayerId is successfully restored: {service.PlayerId}");
    }

    public void TrySetAndSavePlayerId()
    {
        var info = PlayerData.PlayerInfo;
        if (!string.IsNullOrEmpty(info.Id))
            return;
        // Saved at once, so the next start finds this id, leaves _newPlayer false and logs a
        // failed restore as a warning instead of as information.
        info.Id = GetPlayerIdAccordingToDevice();
        _newPlayer = true;
        Game.DataManager.Save();
    }

    public string GetPlayerIdAccordingToDevice() => deviceId();

    /// <summary>
    /// The creation is awaited only when the restore returned null.
    /// </summary>
    public async Task<string?> TryGetValidPlayerId() => await TryRestorePlayerId() ?? await TryCreatePlayerId();

    public async Task<string?> TryRestorePlayerId()
    {
        foreach (var candidate in SelectNonEmptyPlayerIds())
        {
            if (await TryRestoreKinoaAccount(candidate) is { } account)
                return account.PlayerId;
        }

        const string failed = "CredentialsManager - Failed to restore PlayerId. The new one will be created.";
        if (_newPlayer)
            Log.Info(failed);
        else
            Log.Warning(failed);
        return null;
    }

    public async Task<string?> TryCreatePlayerId()
    {
        var created = await CreateKinoaAccount(PlayerData.PlayerInfo.Id ?? "");
        // A blank id from the service counts as a failure, so callers have only null to test for.
        if (string.IsNullOrWhiteSpace(created))
        {
            Log.Warning("CredentialsManager - Kinoa failed to create player.");
            return null;
        }

        return created;
    }

    public List<string> SelectNonEmptyPlayerIds()
    {
        var ids = new List<string>();
        AddToPlayerIdsIfIdNotNull(PlayerData.PlayerInfo.Id, ids);
        if (ids.Count == 0)
            Log.Warning("CredentialsManager - Both playerIDs (from Kinoa and from PersistentData) are empty.");
        return ids;
    }

    public static void AddToPlayerIdsIfIdNotNull(string? id, List<string> ids)
    {
        // Drops blank ids and exact repeats, so the service is not searched twice for the same id.
        if (!string.IsNullOrWhiteSpace(id) && !ids.Contains(id, StringComparer.Ordinal))
            ids.Add(id);
    }

    public async Task<LiveOpsAccount?> TryRestoreKinoaAccount(string search)
    {
        var accounts = await service.FindRelatedAccountsAsync(search);
        if (accounts is null)
        {
            Log.Warning($"CredentialsManager - Cannot restore a related account. PlayerId: {search}");
            return null;
        }

        if (accounts.Count > 1)
            Log.Warning($"CredentialsManager - Multiple accounts found for user: {string.Join(", ", accounts.Select(a => a.PlayerId))}.");
        // With several accounts the first in the service's order wins. An empty list gives null
        // like a failed search does, but without a warning.
        return accounts.Count > 0 ? accounts[0] : null;
    }

    public Task<string?> CreateKinoaAccount(string create) =>
        service.CreatePlayerAsync(create, Game.DataManager.SessionData.Kinoa.ShouldNewAccountBeTester);

    private static Player.PlayerDataModel PlayerData => Game.DataManager.PersistentData
        ?? throw new InvalidOperationException("CredentialsManager - The player data is not loaded yet.");
}
