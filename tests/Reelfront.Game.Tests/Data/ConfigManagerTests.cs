/*
 * Tests loading of the built-in configurations, from text resource to cached list and published
 * event. Initialize reads each registered key, stores the parsed list in the ConfigModel,
 * publishes ConfigLoadedEvent and completes whoever waits for that key; failures are gathered into
 * one exception. A warm-up can parse the lists beforehand and leave them in WarmedConfigLists,
 * where a load takes them if path and text match. That store is process-wide, while model, hub and
 * the list of announced keys are new for each test.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Events;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Data;

// The warm-ups keep their lists process-wide, as do the warmed-spins tests: the two never run side by side.
[Collection(GameCollection.Name)]
public class ConfigManagerTests
{
    private readonly ConfigModel _config = new();
    private readonly EventHub _hub = new(new EventsOrdering());
    /// <summary>
    /// Keys in the order their events arrive, repeats included, so a key announced twice shows up.
    /// </summary>
    private readonly List<string> _loaded = [];

    /// <summary>
    /// Builds a manager over one made-up text per key; a null text leaves that resource out, which
    /// simulates a missing file. Call it once per test, as each call adds another subscription and
    /// events would then be recorded twice.
    /// </summary>
    private ConfigManager Manager(Func<string, string?> jsonOfKey)
    {
        // A throwaway manager over no texts, needed only because the keys must be known before the
        // resources for the real one can be built.
        var keys = new ConfigManager(FixtureTextResources.Of(), () => _config, () => _hub).RegisteredConfigKeys;
        var texts = keys.Select(k => (k, jsonOfKey(k))).Where(p => p.Item2 is not null).Select(p => (p.k, p.Item2!)).ToArray();
        // Subscribed before the manager is returned, so no event of the load can be missed.
        _hub.Subscribe<ConfigLoadedEvent>(e => _loaded.Add(e.Key));
        return new ConfigManager(FixtureTextResources.Of(texts), () => _config, () => _hub);
    }

    [Fact]
    public async Task Every_key_is_cached_and_announced_once_and_its_waiters_complete()
    {
        var manager = Manager(key => key == "FeatureFlags"
            ? """{ "data": [ { "FeatureName": "DragonBlast", "IsActive": true } ] }"""
            : """{ "data": [] }""");

        await manager.Initialize();

        // Sequence equality covers three things at once: each key is announced, none twice, and in
        // registration order.
        Assert.Equal(manager.RegisteredConfigKeys, _loaded);
        Assert.All(manager.RegisteredConfigKeys, key => Assert.True(_config.Contains(key), key));
        Assert.True(_config.TryGet<FeatureFlagsRawConfig>("FeatureFlags", out var flags));
        Assert.Equal("DragonBlast", Assert.Single(flags).FeatureName);
        // An empty data array still gives a cached, empty list; a missing entry would mean the
        // load had not happened.
        Assert.True(_config.TryGet<EnemyWaveConfig>("TutorialEnemyWaveConfig", out var empty));
        Assert.Empty(empty);
        // Asked for after the load, so the wait must already be complete instead of waiting for an
        // event that will not come again.
        Assert.True(manager.AwaitConfigLoad("SpinBehaviourSc").IsCompletedSuccessfully);
    }

    [Fact]
    public async Task A_handler_reads_the_list_while_the_event_is_delivered_and_a_late_wait_publishes_nothing()
    {
        var manager = Manager(_ => """{ "data": [] }""");
        var seenInHandler = false;
        // Reads the model inside the handler, so the list must be stored before the event goes
        // out. The |= keeps a success when later keys arrive.
        _hub.Subscribe<ConfigLoadedEvent>(e => seenInHandler |= e.Key == "SpinsConfigTest" && _config.Contains("SpinsConfigTest"));

        await manager.Initialize();
        var countAfterLoad = _loaded.Count;
        // Waiting for a loaded key must not load or announce it again, which the unchanged count
        // shows.
        await manager.AwaitConfigLoad("SpinsConfigTest");

        Assert.True(seenInHandler);
        Assert.Equal(countAfterLoad, _loaded.Count);
    }

    [Fact]
    public async Task Waiting_for_an_unregistered_key_logs_it_and_ends_at_once()
    {
        using var log = new LogCapture();
        var manager = Manager(_ => """{ "data": [] }""");

        // Nothing is initialised here, so this await would hang if an unknown key were treated as
        // one still to come.
        await manager.AwaitConfigLoad("NoSuchConfig");

        Assert.Contains("ConfigManager - There is no config with key = NoSuchConfig registered.", log.Messages(LogLevel.Error));
    }

    [Fact]
    public async Task A_missing_or_broken_resource_stops_loading_with_an_error_naming_it_instead_of_waiting_forever()
    {
        using var log = new LogCapture();
        // Two different failures in one load: EvolutionTitle has no resource, and UnitsInfoConfig
        // has text that does not parse into its record. The other keys are fine.
        var manager = Manager(key => key switch
        {
            "EvolutionTitle" => null,
            "UnitsInfoConfig" => """{ "data": [ { "WorldId": "one" } ] }""",
            _ => """{ "data": [] }""",
        });
        // Taken before the load starts, so it is really pending and must be failed by the load
        // rather than left open.
        var waiter = manager.AwaitConfigLoad("EvolutionTitle");

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(manager.Initialize);

        Assert.Contains("Kinoa/EvolutionTitle", failure.Message, StringComparison.Ordinal);
        // Both paths appear in one message, so the load goes on past the first failure and reports
        // them together.
        Assert.Contains("Kinoa/UnitsInfoConfig", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("EvolutionTitle", _loaded);
        var waitFailure = await Assert.ThrowsAsync<ConfigLoadException>(() => waiter);
        Assert.Equal("EvolutionTitle", waitFailure.Key);
        // This key is registered after both broken ones, so its event shows that loading continued
        // to the keys behind them.
        Assert.Contains("SpinsConfigTest", _loaded);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("ConfigManager - Start-up cannot go on", StringComparison.Ordinal));
        // The duration is logged even when the load fails.
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("ConfigManager -> [DebugTime] Initialize time = ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_start_up_warm_ups_read_everything_built_in_on_a_worker_and_publish_nothing()
    {
        // Subscribed by hand because this test does not use Manager, which otherwise does it.
        _hub.Subscribe<ConfigLoadedEvent>(e => _loaded.Add(e.Key));

        // Task.Run moves the warm-up to a pool thread, so it must not depend on the thread that
        // runs the game.
        await Task.Run(ConfigManager.WarmUp);
        await Task.Run(Reelfront.Game.Data.Player.PlayerDataJson.WarmUpContracts);
        await Task.Run(Reelfront.Game.Services.LiveOps.LocalLiveOpsService.WarmUp);

        Assert.Empty(_loaded);
        Assert.False(_config.Contains("FeatureFlags"));
    }

    [Fact]
    public async Task The_warm_up_leaves_every_list_it_parsed_for_the_load_over_the_built_in_texts()
    {
        await Task.Run(ConfigManager.WarmUp);

        var resources = new EmbeddedGameTextResources(GameAssembly.Instance);
        var manager = new ConfigManager(resources, () => _config, () => _hub);
        // Each registered key must have left a list, so a key the warm-up does not cover fails
        // here by name.
        foreach (var key in manager.RegisteredConfigKeys)
            Assert.True(WarmedConfigLists.Holds(ManualKinoaConfigLoader.ResourcePath(key)), key);
        var flagsPath = ManualKinoaConfigLoader.ResourcePath("FeatureFlags");
        // Peeking leaves the list in the store; taking it would force the load to parse again and
        // break the identity check below.
        Assert.True(WarmedConfigLists.TryPeek<FeatureFlagsRawConfig>(flagsPath, out var warmed));

        await manager.Initialize();

        Assert.True(_config.TryGet<FeatureFlagsRawConfig>("FeatureFlags", out var flags));
        // The same object, not just equal content, proves that the load reused the parsed list.
        Assert.Same(warmed, flags);
        // The load takes each list out, so the process-wide store keeps nothing for these paths
        // afterwards.
        Assert.All(manager.RegisteredConfigKeys, key => Assert.False(WarmedConfigLists.Holds(ManualKinoaConfigLoader.ResourcePath(key)), key));
    }

    [Fact]
    public async Task A_list_the_warm_up_cannot_parse_is_reported_by_the_load_alone_and_once()
    {
        using var log = new LogCapture();
        var keys = new ConfigManager(FixtureTextResources.Of(), () => _config, () => _hub).RegisteredConfigKeys;
        var resources = FixtureTextResources.Of([.. keys.Select(key => (key, key == "UnitsInfoConfig"
            ? """{ "data": [ { "WorldId": "one" } ] }"""
            : """{ "data": [] }"""))]);

        // On this thread, so that whatever the warm-up logs is captured.
        await ConfigManager.WarmUp(resources);
        // The warm-up stays silent about the broken text and leaves the report to the load, so the
        // player's log does not show it twice.
        Assert.Empty(log.Entries);
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(new ConfigManager(resources, () => _config, () => _hub).Initialize);

        Assert.Contains("Kinoa/UnitsInfoConfig", failure.Message, StringComparison.Ordinal);
        // Exactly one entry across both phases, as the capture has been open since before the
        // warm-up.
        Assert.Equal(1, log.Count("\"Kinoa/UnitsInfoConfig\" could not be read"));
        // Neither the broken key nor the good ones remain in the store, even though the load
        // failed.
        Assert.All(keys, key => Assert.False(WarmedConfigLists.Holds(ManualKinoaConfigLoader.ResourcePath(key)), key));
    }

    /// <summary>
    /// With the same text the load must return the warmed object; with a changed text it must
    /// ignore that object and parse its own.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_load_takes_a_list_the_warm_up_parsed_only_from_the_same_text_and_only_once(bool sameText)
    {
        const string Warmed = """{ "data": [ { "FeatureName": "DragonBlast", "IsActive": true } ] }""";
        const string Changed = """{ "data": [ { "FeatureName": "Tutorial", "IsActive": false } ] }""";
        var warmedList = ManualKinoaConfigLoader.Parse<FeatureFlagsRawConfig>("FeatureFlags", Warmed);
        var path = ManualKinoaConfigLoader.ResourcePath("FeatureFlags");
        // Puts the list in the store directly, together with the text it came from, so the case
        // does not depend on a full warm-up.
        WarmedConfigLists.Keep(path, Warmed, warmedList);

        await Manager(key => key == "FeatureFlags" ? (sameText ? Warmed : Changed) : """{ "data": [] }""").Initialize();

        Assert.True(_config.TryGet<FeatureFlagsRawConfig>("FeatureFlags", out var flags));
        // Identity tells reuse from a new parse, which equal content could not do in the same-text
        // case.
        Assert.Equal(sameText, ReferenceEquals(warmedList, flags));
        Assert.Equal(sameText ? "DragonBlast" : "Tutorial", Assert.Single(flags).FeatureName);
        // Taken by the load it fitted; one it did not fit is still there for the load that reads its text.
        Assert.Equal(!sameText, WarmedConfigLists.TryTake<FeatureFlagsRawConfig>(path, Warmed, out _));
    }
}
