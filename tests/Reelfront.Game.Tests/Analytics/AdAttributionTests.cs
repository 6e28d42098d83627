/*
 * Checks how game milestones reach the ad attribution service. Two tests put a recording service
 * behind the event manager, post events on the game's hub and read back the calls; delegates tell
 * the manager whether it may run and which player is current. The third uses the local file
 * service directly in its unavailable mode and checks that it reports failure and leaves no file.
 */
using Reelfront.Game.Analytics;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Services.Analytics;
using Reelfront.Game.Tests.Data;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Analytics.Attribution;
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Analytics;

[Collection(GameCollection.Name)]
public sealed class AdAttributionTests
{
    private sealed class RecordingAttribution : IAdAttributionService
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Completes with success inside the call, so the manager counts as initialised as soon as
        /// its own Initialize returns.
        /// </summary>
        public void Initialize(AdAttributionConfig config, Action<bool, int, string> completed)
        {
            Calls.Add($"init {config.AndroidAppId} {config.AndroidServiceAppId}");
            completed(true, 0, "");
        }

        /// <summary>
        /// Writes a call as its name, a space and comma-separated key=value pairs; null properties
        /// leave just the name and the space. The id is not recorded, so these tests say nothing
        /// about it.
        /// </summary>
        public void Track(string name, IReadOnlyDictionary<string, object?>? properties, string? id) =>
            Calls.Add($"{name} {string.Join(",", properties?.Select(p => $"{p.Key}={p.Value}") ?? [])}");
    }

    [Fact]
    public void On_the_desktop_nothing_is_initialised_and_milestones_go_nowhere()
    {
        using var host = GameTestHost.Boot();
        var service = new RecordingAttribution();
        // The first delegate answers false, which must stop initialisation, events and log lines
        // alike; the player delegate may then return null.
        var manager = new TikTokBusinessEventManager(service, () => false, () => null, "com.reelfront.game", "app");
        manager.Initialize();
        host.Hub.Notify(new TikTokEvent(Consts.TikTokEvent.LOADING_COMPLETE));
        Assert.Empty(service.Calls);
        Assert.DoesNotContain(host.Logs.Entries, e => e.Message.StartsWith("TikTokBusinessEventManager", StringComparison.Ordinal));
    }

    [Fact]
    public void On_Android_milestones_go_out_with_the_player_id_unless_they_carry_their_own()
    {
        using var host = GameTestHost.Boot();
        var service = new RecordingAttribution();
        var player = new PlayerDataModel(SystemWallClock.Instance) { PlayerInfo = { Id = "p-7" } };
        var manager = new TikTokBusinessEventManager(service, () => true, () => player, "com.reelfront.game", "app-id");
        manager.Initialize();

        host.Hub.Notify(new TikTokEvent(Consts.TikTokEvent.BATTLE_1_COMPLETE));
        // The event brings its own player_id, and the manager must not replace it with the current
        // player's "p-7".
        host.Hub.Notify(new TikTokEvent("Own", new Dictionary<string, object?> { ["player_id"] = "kept" }, "e1"));

        Assert.Equal(["init com.reelfront.game app-id", "Battle1Finished player_id=p-7", "Own player_id=kept"], service.Calls);
        Assert.Contains(host.Logs.Entries, e => e.Message == "TikTokBusinessEventManager - TikTok send event: => eventName = Battle1Finished :: _isSdkInitialized = True");
    }

    [Fact]
    public void The_unavailable_local_service_keeps_none_of_the_events_it_says_it_drops()
    {
        using var folder = new TempFolder();
        var service = new LocalAdAttributionService(() => folder.Path, FixedClockFor.Tests, new AnalyticsServicesSettings(Unavailable: true));
        // Starts as true so that the check below passes only if the callback really ran and
        // reported failure.
        var initialised = true;
        service.Initialize(new AdAttributionConfig("com.reelfront.game", "app-id", "", ""), (success, _, _) => initialised = success);
        service.Track("Battle1Finished", new Dictionary<string, object?> { ["player_id"] = "p-7" }, null);

        Assert.False(initialised);
        Assert.False(File.Exists(service.Sink.FilePath));
    }
}
