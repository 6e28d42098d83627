/*
 * Tests how CredentialsManager settles which live-ops player a start uses. It takes the id kept in
 * the player data, or stores the device id there if none is kept, searches for accounts related to
 * it, and creates a player when the search finds none. Most tests run it against a scripted
 * service that records searches and creations, and one uses the local service on a temporary
 * folder. The static Game.DataManager supplies the player data, so the test host must exist before
 * the manager runs.
 */
using System.Text.Json.Nodes;
using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Credentials;
using Reelfront.Game.Services.LiveOps;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Data;

/// <summary>
/// Tests of one collection do not run in parallel. That matters because they all work on the static
/// Game state.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CredentialsManagerTests : IDisposable
{
    private const string Device = "device-42";

    private readonly GameTestHost _host = new();
    private readonly ScriptedLiveOps _service = new();

    /// <summary>
    /// Field initializers run before this body, so the host is already in place when the data
    /// manager is initialized.
    /// </summary>
    public CredentialsManagerTests() => Game.DataManager.Initialize();

    public void Dispose() => _host.Dispose();

    private CredentialsManager Manager(ILiveOpsService? service = null) => new(service ?? _service, () => Device);

    /// <summary>
    /// The query runs anew on each read, so it reflects what has been logged up to that assertion.
    /// </summary>
    private IEnumerable<string> Warnings => _host.Capture.Messages(LogLevel.Warning);

    [Fact]
    public async Task A_first_start_stores_the_device_id_creates_a_player_and_logs_in_with_it()
    {
        _service.Created = "kinoa-new";

        var manager = Manager();
        await manager.Initialize();

        Assert.Equal(Device, Game.DataManager.PersistentData!.PlayerInfo.Id);
        // The device id must have reached the file on disk, not just the object in memory, or the
        // next start could not find it.
        Assert.Contains($"\"Id\": \"{Device}\"", File.ReadAllText(Game.DataManager.File!.Path), StringComparison.Ordinal);
        Assert.Equal([Device], _service.Searches);
        // The search for the device id finds nothing, so exactly one creation follows with the
        // same id, and false for the tester flag.
        Assert.Equal([(Device, false)], _service.Creations);
        Assert.Equal("kinoa-new", _service.PlayerId);
        Assert.True(manager.IsInitialized);
        Assert.Contains("CredentialsManager => PlayerId is successfully restored: kinoa-new", _host.Capture.Messages(LogLevel.Info));
        // A new player has no account to restore yet: that is said, but it is no warning.
        Assert.Contains("CredentialsManager - Failed to restore PlayerId. The new one will be created.", _host.Capture.Messages(LogLevel.Info));
        Assert.Empty(Warnings);
    }

    [Fact]
    public async Task A_returning_player_whose_account_is_gone_is_warned_about()
    {
        // An id that is already stored marks the player as returning. The same failed search that
        // a first start reports as information is then a warning.
        Game.DataManager.PersistentData!.PlayerInfo.Id = Device;
        _service.Created = "kinoa-new";

        await Manager().Initialize();

        Assert.Contains("CredentialsManager - Failed to restore PlayerId. The new one will be created.", Warnings);
        Assert.Equal("kinoa-new", _service.PlayerId);
    }

    [Fact]
    public async Task A_start_after_a_reinstall_finds_the_account_related_to_the_device_and_creates_none()
    {
        // The player data holds no id yet, so the device id is what gets searched for, and it
        // leads back to the earlier account.
        _service.Related[Device] = [new("kinoa-old")];

        await Manager().Initialize();

        Assert.Equal("kinoa-old", _service.PlayerId);
        Assert.Empty(_service.Creations);
    }

    [Fact]
    public async Task Several_related_accounts_are_listed_in_the_warning_and_the_first_is_used()
    {
        // Order matters here: the first account in the list is taken, and the warning names them
        // in the same order.
        _service.Related[Device] = [new("kinoa-a"), new("kinoa-b")];

        await Manager().Initialize();

        Assert.Equal("kinoa-a", _service.PlayerId);
        Assert.Contains("CredentialsManager - Multiple accounts found for user: kinoa-a, kinoa-b.", Warnings);
    }

    [Fact]
    public async Task A_white_space_id_is_kept_is_no_candidate_and_creation_is_tried_with_it()
    {
        // Two spaces are not an empty text, so the device id does not replace them. They still
        // count as no usable id for the search, which is skipped, but they are passed to creation
        // as they are.
        Game.DataManager.PersistentData!.PlayerInfo.Id = "  ";
        _service.Created = "kinoa-new";

        await Manager().Initialize();

        Assert.Equal("  ", Game.DataManager.PersistentData.PlayerInfo.Id);
        Assert.Empty(_service.Searches);
        Assert.Contains("CredentialsManager - Both playerIDs (from Kinoa and from PersistentData) are empty.", Warnings);
        Assert.Equal([("  ", false)], _service.Creations);
    }

    [Fact]
    public async Task Offline_every_step_warns_in_turn_and_a_later_run_tries_again()
    {
        // Offline, the search and the creation both give null, so each step falls through to the
        // next and leaves its own warning.
        _service.Offline = true;
        var manager = Manager();

        await manager.Initialize();

        Assert.Equal(
            [
                $"CredentialsManager - Cannot restore a related account. PlayerId: {Device}",
                "CredentialsManager - Kinoa failed to create player.",
                "CredentialsManager - Cannot restore nor create player credentials. We will use device ID as a player ID by default.",
            ],
            Warnings);
        Assert.False(manager.IsInitialized);
        Assert.Equal("", _service.PlayerId);

        _service.Offline = false;
        _service.Created = "kinoa-later";
        // The failed run left IsInitialized false, so this call does the work again and creates
        // the player. The next call finds the manager initialized and does nothing, which is why
        // one creation is recorded in total.
        await manager.Initialize();
        await manager.Initialize();

        Assert.True(manager.IsInitialized);
        Assert.Single(_service.Creations);
    }

    [Fact]
    public async Task The_local_service_keeps_created_players_so_the_next_start_restores_them()
    {
        using var folder = new TempFolder();
        await Manager(new LocalLiveOpsService(folder.Path, FixedClock.At2025, () => "local-1")).Initialize();
        // This service would hand out local-2 if it had to create a player, so seeing local-1 at
        // the end proves that the id was read back from the shared folder.
        var next = new LocalLiveOpsService(folder.Path, FixedClock.At2025, () => "local-2");

        await Manager(next).Initialize();

        Assert.Equal("local-1", next.PlayerId);
    }

    /// <summary>
    /// Stands in for the live-ops service. Tests set the answers before the run and read the
    /// recorded calls afterwards.
    /// </summary>
    private sealed class ScriptedLiveOps : ILiveOpsService
    {
        public Dictionary<string, IReadOnlyList<LiveOpsAccount>> Related { get; } = [];
        public List<string> Searches { get; } = [];
        public List<(string, bool)> Creations { get; } = [];
        public string? Created { get; set; }
        public bool Offline { get; set; }

        public string PlayerId { get; set; } = "";
        public LiveOpsLogLevel LogLevel { get; set; }

        public Task InitializeAsync(LiveOpsInitOptions options) => Task.CompletedTask;
        public Task InitializeMessagingAsync(bool inAppMessagesProtected) => Task.CompletedTask;
        public void RegisterCommandHandler(Action<string> onCommand) { }
        public void RegisterInAppMessageHandler(Action<IReadOnlyList<string>> onMessages) { }
        public Task<JsonObject?> GetPlayerStateAsync() => Task.FromResult<JsonObject?>(null);
        public Task SendGameEventAsync(string name, JsonObject payload) => Task.CompletedTask;

        public Task<IReadOnlyList<LiveOpsAccount>?> FindRelatedAccountsAsync(string playerId)
        {
            Searches.Add(playerId);
            // The two results mean different things: null says the service could not answer, while
            // an empty list says it answered and knows no account.
            return Task.FromResult(Offline ? null : Related.GetValueOrDefault(playerId, []));
        }

        public Task<string?> CreatePlayerAsync(string playerId, bool isTester)
        {
            // Returning before the Add keeps offline attempts out of Creations.
            if (Offline)
                return Task.FromResult<string?>(null);
            Creations.Add((playerId, isTester));
            return Task.FromResult(Created);
        }
    }
}
