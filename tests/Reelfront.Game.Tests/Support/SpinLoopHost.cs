using Reelfront.Engine;
using Reelfront.Game.Core;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Events;
using Reelfront.Game.Slot;

namespace Reelfront.Game.Tests.Support;


/// <summary>
/// Boots the game's features on a fresh hub with a fixed seed and loads the configuration the way the
/// configuration manager does: cache each key's list, then announce it.
/// </summary>
public sealed class SpinLoopHost : IDisposable
{
    private readonly List<IDisposable> _recorders = [];

    private readonly GameTestHost _game;

    public SpinLoopHost(int seed = 1234)
    {
        _game = new GameTestHost(seed);
        SlotRandom.Reset();
        Data = Game.DataManager;
        Completed.Outcome(Data.Initialize());
    }

    public EngineLoop Loop => _game.Loop;

    public RecordingHaptics Haptics => _game.Haptics;

    public Reelfront.Engine.Logging.MemoryLogSink Logs => _game.Logs;

    /// <summary>The player data file as last saved.</summary>
    public string SavedText => File.ReadAllText(Data.File!.Path);

    public DataManager Data { get; }

    public EventHub Hub => Game.EventHub;

    public List<string> Events { get; } = [];

    /// <summary>Records deliveries of <typeparamref name="T"/> after every ordered handler of it has run.</summary>
    public SpinLoopHost Record<T>() where T : struct, IEvent
    {
        _recorders.Add(Hub.Subscribe<T>(_ => Events.Add(typeof(T).Name)));
        return this;
    }

    public SpinLoopHost Boot(IBuiltInTextResources content, IEnumerable<string> keys)
    {
        Game.CreateFeatures();
        // The spin loop is played on its own: the tutorial's first lesson resets the balance and the battle coins.
        foreach (var controller in Game.Features.OfType<global::Reelfront.Game.Tutorial.TutorialFeature>().SelectMany(f => f.Controllers.Values))
            controller.Dispose();
        Data.SessionData.FeatureFlags.UpdateFlags([]);
        Hub.Notify(new FeatureFlagsUpdatedEvent());
        foreach (var key in keys)
            Load(content, key);
        Hub.Notify(new LoadingCompleteEvent());
        return this;
    }

    /// <summary>
    /// Boots as the start-up load does, with <paramref name="last"/> arriving after every other key in the order given
    /// (the feature flags, "FeatureFlags", among them, as an empty list); <paramref name="prepare"/> runs once the
    /// features exist, <paramref name="afterEach"/> after each of the last keys.
    /// </summary>
    public SpinLoopHost BootWithLastArrivals(IBuiltInTextResources content, IEnumerable<string> keys, IReadOnlyList<string> last,
        Action prepare, Action<string> afterEach)
    {
        Game.CreateFeatures();
        prepare();
        foreach (var key in keys.Except(last))
            Load(content, key);
        foreach (var key in last)
        {
            Load(content, key);
            afterEach(key);
        }
        Hub.Notify(new LoadingCompleteEvent());
        return this;
    }

    private void Load(IBuiltInTextResources content, string key)
    {
        var task = key switch
        {
            "FeatureFlags" => CacheEmpty<FeatureFlagsRawConfig>(key),
            "SpinSymbolsSc" => Cache<SpinSymbolRawConfig>(content, key),
            "SpinBehaviourSc" => Cache<SpinsBehaviourRawConfig>(content, key),
            "ScriptedSpinsScIndex" => Cache<ScriptedSpinsIndexRawConfig>(content, key),
            "ScriptedSpinsSc1Config" or "ScriptedSpinsSc2Config" => Cache<ScriptedSpinsRawConfig>(content, key),
            "SpinsConfigTest" => Cache<SpinsRawConfig>(content, key),
            "EvolutionCostConfigOptionA" => Cache<EvolutionCostRawConfig>(content, key),
            "EvolutionUpgradesConfigOptionA" => Cache<UpgradeValuesRawConfigV2>(content, key),
            "scpricesperevolutionconfig" => Cache<SpawnCurrencyPricesRawConfig>(content, key),
            _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
        };
        while (!task.IsCompleted)
            Loop.Tick(1 / 60f);
        Completed.Outcome(task);
        Hub.Notify(new ConfigLoadedEvent(key));
    }

    private Task CacheEmpty<T>(string key) where T : FeatureSettingsData
    {
        Data.SessionData.Config.Set<T>(key, []);
        return Task.CompletedTask;
    }

    private async Task Cache<T>(IBuiltInTextResources content, string key) where T : FeatureSettingsData
    {
        var list = await ManualKinoaConfigLoader.TryGetBuiltInConfigManually<T>(key, content)
            ?? throw new InvalidOperationException($"The configuration {key} did not load.");
        Data.SessionData.Config.Set(key, list);
    }

    public void Dispose()
    {
        foreach (var recorder in _recorders)
            recorder.Dispose();
        SlotRandom.Reset();
        _game.Dispose();
    }
}
