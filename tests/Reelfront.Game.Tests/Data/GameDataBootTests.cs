/*
 * Boots the whole game on a test host and checks the order and outcome of loading. StartRecording
 * subscribes to the hub, starts the host and ticks until loading completes or start-up fails,
 * while the events are noted as text in the order they arrive. The tests then inspect that list,
 * the captured log, the static Game state and the files in the data folder. Those that need a
 * special setup change GameHostSettings.Current or the loading schedule before the start.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Analytics;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Credentials;
using Reelfront.Game.Data.LiveOps;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Services;
using Reelfront.Game.Services.LiveOps;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Analytics.LiveOps;
using Reelfront.Game.Core.Loading;

namespace Reelfront.Game.Tests.Data;

/// <summary>
/// The game state and host settings are static, so these tests share a collection and do not run in
/// parallel with the others in it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GameDataBootTests : IDisposable
{
    private readonly List<string> _events = [];

    /// <summary>
    /// Tests overwrite the static settings, and without this reset their resources or data folder
    /// would carry over into later tests.
    /// </summary>
    public void Dispose() => GameHostSettings.ResetToEnvironment();

    private GameTestHost StartRecording(GameTestHost host)
    {
        // The suffix is decided when the event arrives, so it records whether the feature flags
        // had already been updated at that moment.
        host.Hub.Subscribe<ConfigLoadedEvent>(e => _events.Add("config " + e.Key + (Game.DataManager.SessionData.FeatureFlags.WasUpdatedBefore ? " after flags" : "")));
        host.Hub.Subscribe<ManagerLoadedEvent>(e => _events.Add("manager " + e.Type.Name));
        host.Hub.Subscribe<PersistentDataLoadedEvent>(_ => _events.Add("player data"));
        host.Hub.Subscribe<LoadingCompleteEvent>(_ => _events.Add("loading complete"));
        // The subscriptions have to come before the start, or early events would be missing from
        // the list.
        host.Start();
        // A failure ends the wait as well, because loading never completes after one. The caller
        // checks which of the two happened.
        host.TickUntil(() => Game.IsLoadingComplete || Game.StartUpFailure is not null);
        return host;
    }

    [Fact]
    public void The_game_boots_through_the_data_managers_with_the_shipped_configuration()
    {
        using var host = StartRecording(new GameTestHost());

        Assert.Null(Game.StartUpFailure);
        Assert.True(Game.IsLoadingComplete);
        Assert.DoesNotContain(host.Capture.Problems, p => p.Level >= LogLevel.Error);
        Assert.Equal("loading complete", _events[^1]);

        var managers = _events.Where(e => e.StartsWith("manager ", StringComparison.Ordinal)).ToList();
        Assert.True(managers.IndexOf("manager DataManager") < managers.IndexOf("manager KinoaManager"));
        Assert.True(managers.IndexOf("manager KinoaManager") < managers.IndexOf("manager CredentialsManager"));
        Assert.True(managers.IndexOf("manager CredentialsManager") < managers.IndexOf("manager GameSessionEventManager"));
        Assert.True(managers.IndexOf("manager GameSessionEventManager") < managers.IndexOf("manager ConfigManager"));

        var configs = _events.Where(e => e.StartsWith("config ", StringComparison.Ordinal)).ToList();
        // The second word is the key: "config FeatureFlags after flags" gives FeatureFlags. Both
        // sides are sorted since the order between lists is not fixed here, and a key that loads
        // twice or not at all breaks the equality.
        Assert.Equal(Game.ConfigManager.RegisteredConfigKeys.Order(StringComparer.Ordinal),
            configs.Select(c => c.Split(' ')[1]).Order(StringComparer.Ordinal));
        // The flags controller runs first on its own key, ahead of handlers that subscribed before it.
        Assert.Contains("config FeatureFlags after flags", configs);
        // Player data must be loaded before even the first configuration list arrives.
        Assert.True(_events.IndexOf("player data") < _events.IndexOf(configs[0]));

        var data = Game.DataManager.PersistentData!;
        Assert.True(File.Exists(Path.Combine(host.DataFolder, PlayerDataFile.FileName)));
        Assert.Equal(DeviceIdentity.GetOrCreate(host.DataFolder), data.PlayerInfo.Id);
        Assert.True(KinoaUtils.IsLoggedIn());
        Assert.NotNull(Game.GameSessionEventManager.KinoaPlayerState);
        Assert.Contains(host.Capture.Messages(LogLevel.Info), m => m.StartsWith("CredentialsManager => PlayerId is successfully restored: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_start_restores_the_same_live_ops_player_without_creating_one()
    {
        using var folder = new TempFolder();
        // Both starts use this folder, so what the first one writes is there for the second.
        GameHostSettings.Current = GameHostSettings.FromEnvironment(folder.Path) with { Ping = new FakePing() };
        string firstPlayer;
        // The block disposes the first host before the second is built, as both work on the same
        // static game. The player id is therefore read inside it.
        using (StartRecording(new GameTestHost()))
            firstPlayer = Game.KinoaManager.Service.PlayerId;

        using var second = StartRecording(new GameTestHost());

        Assert.True(Game.IsLoadingComplete);
        Assert.Equal(firstPlayer, Game.KinoaManager.Service.PlayerId);
        // The registry must hold a single line with a player id, which shows that the second start
        // added no player.
        Assert.Single(File.ReadAllLines(folder.File(LocalLiveOpsService.PlayersFileName)), l => l.Contains("\"player_id\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_configuration_resource_stops_start_up_with_an_error_naming_it()
    {
        using var host = new GameTestHost();
        // The settings are changed after the host is built and before it starts. Just this one
        // resource is hidden; the others still come from the shipped set.
        GameHostSettings.Current = GameHostSettings.Current with { Resources = new WithoutKey("UnitsInfoConfig", EmbeddedGameTextResources.Game) };
        StartRecording(host);

        Assert.NotNull(Game.StartUpFailure);
        Assert.False(Game.IsLoadingComplete);
        Assert.DoesNotContain("loading complete", _events);
        Assert.Contains(host.Capture.Messages(LogLevel.Error), m => m.Contains("Kinoa/UnitsInfoConfig", StringComparison.Ordinal));
    }

    [Fact]
    public void A_manager_the_configuration_waits_for_that_fails_stops_start_up_instead_of_leaving_it_loading()
    {
        using var host = new GameTestHost();
        // The session manager waits for a load that fails, so the configuration manager, which waits for it, never runs.
        Game.LoadingManager.ScheduledBuilder
            .ScheduleLoading(new FailingLoad())
            .AddSyntheticDependency(ManagerLoadingId.From<GameSessionEventManager>(), FeatureLoadingId.From<FailingLoad>());

        StartRecording(host);

        Assert.False(Game.IsLoadingComplete);
        Assert.NotNull(Game.StartUpFailure);
        // The failure names a configuration load that could not run, which shows that the wait was
        // traced through the chain and did not go on without end.
        Assert.Contains("ConfigLoadingId { FeatureFlags }", Game.StartUpFailure.Message, StringComparison.Ordinal);
    }

    private sealed class FailingLoad : IFeatureLoader
    {
        /// <summary>
        /// Fails through the returned task, as an asynchronous loader would, instead of throwing at
        /// the call.
        /// </summary>
        public Task Load() => Task.FromException(new InvalidOperationException("the session cannot open"));
    }

    [Fact]
    public void A_stored_live_ops_state_the_game_cannot_read_is_dropped_and_the_game_loads()
    {
        using var host = new GameTestHost();
        // The device id is created before the start, so the registry entry below can carry the
        // same id and be found by the search.
        var device = DeviceIdentity.GetOrCreate(host.DataFolder);
        var registry = Path.Combine(host.DataFolder, LocalLiveOpsService.PlayersFileName);
        // With two dollar signs, single braces are plain JSON and only the double ones insert a
        // value. The segment number is a text on purpose, which makes the state unreadable while
        // the player entry stays usable.
        File.WriteAllText(registry, $$"""
            { "players": [ { "player_id": "p-1", "search_id": "{{device}}", "state": { "segment_number": "one" } } ] }
            """);

        StartRecording(host);

        Assert.Null(Game.StartUpFailure);
        Assert.True(Game.IsLoadingComplete);
        // Only the state is dropped. The player is still found by its search id, so no new one is
        // created.
        Assert.Equal("p-1", Game.KinoaManager.Service.PlayerId);
        Assert.Contains(host.Capture.Messages(LogLevel.Error), m => m.StartsWith($"LocalLiveOpsService - Player registry {registry} holds what cannot be read: the state of p-1 (", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_still_lets_the_game_load_and_says_why_nothing_is_kept()
    {
        using var host = new GameTestHost();
        // A file stands where the folder should be, so nothing can be created beneath it.
        var notAFolder = Path.Combine(host.DataFolder, "not-a-folder");
        File.WriteAllText(notAFolder, "");
        GameHostSettings.Current = GameHostSettings.Current with { DataFolder = notAFolder };

        StartRecording(host);

        Assert.Null(Game.StartUpFailure);
        Assert.True(Game.IsLoadingComplete);
        Assert.Contains(host.Capture.Messages(LogLevel.Error), m => m.StartsWith("DataManager - Attempt to write file. Error: ", StringComparison.Ordinal));
        // The two writers report differently: the data manager logs an error, while the device
        // identity logs a warning that includes the path.
        Assert.Contains(host.Capture.Messages(LogLevel.Warning), m => m.StartsWith("DeviceIdentity - ", StringComparison.Ordinal) && m.Contains(notAFolder, StringComparison.Ordinal));
        Assert.Equal("", File.ReadAllText(notAFolder));
    }

    private sealed class WithoutKey(string key, IBuiltInTextResources inner) : IBuiltInTextResources
    {
        /// <summary>
        /// The comparison uses the full resource path built from the key, the same form in which
        /// the loader asks for it.
        /// </summary>
        public Task<string> LoadTextAsync(string path) => path == ManualKinoaConfigLoader.ResourcePath(key)
            ? Task.FromException<string>(new FileNotFoundException("Hidden by the test.", path))
            : inner.LoadTextAsync(path);
    }
}
