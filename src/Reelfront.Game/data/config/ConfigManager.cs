using System.Diagnostics;
using System.Globalization;
using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Analytics;
using Reelfront.Game.Data.Credentials;
using Reelfront.Game.Data.LiveOps;
using Reelfront.Game.Events;
using Reelfront.Game.Events.Hub;
using Reelfront.Game.Services;
using Reelfront.Game.Analytics.LiveOps;

namespace Reelfront.Game.Data.Config;

/// <summary>
/// The registry of the configuration keys: loads every key's built-in record list at start-up, caches
/// it in the session's <see cref="ConfigModel"/> and announces it with <see cref="ConfigLoadedEvent"/>.
/// </summary>
public sealed class ConfigManager : IInitializableManager, IConfigLoadSource
{
    private readonly Dictionary<string, IConfigManagerEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _keys = [];
    private readonly Context _context;

    public ConfigManager()
        : this(() => GameHostSettings.Current.Resources, () => Game.DataManager.SessionData.Config, () => Game.EventHub)
    {
    }

    /// <summary>A manager reading other resources and writing to other stores (tests).</summary>
    public ConfigManager(IBuiltInTextResources resources, Func<ConfigModel> config, Func<EventHub> hub)
        : this(() => resources, config, hub)
    {
    }

    private ConfigManager(Func<IBuiltInTextResources> resources, Func<ConfigModel> config, Func<EventHub> hub)
    {
        _context = new Context(resources, config, hub);
        RegisterConfigsDetails();
    }

    /// <summary>The registered keys, in registration order.</summary>
    public IReadOnlyCollection<string> RegisteredConfigKeys => _keys;

    public void GetDependencies(DependenciesBuilder dependencies) => dependencies
        .AddManager<DataManager>()
        .AddManager<KinoaManager>()
        .AddManager<CredentialsManager>()
        .AddManager<GameSessionEventManager>();

    /// <summary>
    /// Loads every key: the lists are read as many per frame as the loader's share of a frame allows, then all are
    /// cached and announced at once. Fails, naming the resources, when any of them cannot be read.
    /// </summary>
    public async Task Initialize()
    {
        var stopwatch = Stopwatch.StartNew();
        var reads = new List<Task>(_entries.Count);
        foreach (var entry in _entries.Values)
        {
            await DependenciesLoader.FrameShare.NextFrameIfSpent();
            reads.Add(entry.Read());
        }
        // A read never fails: a list that could not be read is reported as the key is published.
        await Task.WhenAll(reads);
        var loads = _entries.Values.Select(entry => (entry.Key, Task: entry.Publish())).ToList();
        try
        {
            await Task.WhenAll(loads.Select(l => l.Task));
        }
        catch (ConfigLoadException)
        {
            // Every failed key is reported together below.
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"ConfigManager -> [DebugTime] Initialize time = {stopwatch.Elapsed.TotalSeconds} seconds."));

        var failed = loads.Where(l => l.Task.IsFaulted).Select(l => ManualKinoaConfigLoader.ResourcePath(l.Key)).ToList();
        if (failed.Count > 0)
        {
            var message = $"ConfigManager - Start-up cannot go on: these built-in configuration resources are missing or cannot be read: {string.Join(", ", failed)}";
            Log.Error(message);
            throw new InvalidOperationException(message);
        }
    }

    /// <summary>
    /// Parses every built-in list once, so the JSON reader's contracts and code are ready when start-up reads them for
    /// real, and keeps each list with its text: the load takes a list instead of parsing it again when it reads the
    /// same text (<see cref="WarmedConfigLists"/>). Then it rehearses the load's own reading and caching of each list
    /// it parsed, into a model and a hub of its own, so that code too has run once when the load runs it on the frame.
    /// Meant for a worker thread while the host opens its window: it touches no manager, cache or log, and reads the
    /// game's resources through a catalog of its own.
    /// </summary>
    public static Task WarmUp() => WarmUp(new EmbeddedGameTextResources(GameAssembly.Instance));

    /// <summary>The same warm-up over other resources (tests).</summary>
    internal static async Task WarmUp(IBuiltInTextResources resources)
    {
        var manager = new ConfigManager(resources, static () => new ConfigModel(), static () => throw new InvalidOperationException("A warm-up publishes nothing."));
        foreach (var entry in manager._entries.Values)
            await entry.WarmUp(resources);

        // The rehearsal reads a text that differs from the kept one in its trailing blank alone, so it parses a list
        // of its own and leaves the kept one to the load. Only lists that parsed are rehearsed: it never fails, so it
        // logs nothing.
        var model = new ConfigModel();
        var hub = new EventHub(new EventsOrdering());
        var rehearsal = new ConfigManager(new PaddedTexts(resources), () => model, () => hub);
        foreach (var entry in rehearsal._entries.Values)
        {
            if (!WarmedConfigLists.Holds(ManualKinoaConfigLoader.ResourcePath(entry.Key)))
                continue;
            await entry.Read();
            await entry.Publish();
        }
        LoadingCodeWarmUp.Run();
    }

    /// <summary>Completes when the key's list is cached; an unregistered key is logged and completes at once.</summary>
    public Task AwaitConfigLoad(string key)
    {
        if (_entries.TryGetValue(key, out var entry))
            return entry.Await();
        Log.Error($"ConfigManager - There is no config with key = {key} registered.");
        return Task.CompletedTask;
    }

    internal bool TryGetEntry(string key, out IConfigManagerEntry entry) => _entries.TryGetValue(key, out entry!);

    internal void RegisterEntry<T>(ushort version, string key)
        where T : FeatureSettingsData
    {
        _entries.Add(key, new ConfigManagerEntry<T>(new ConfigRequestParams(key, version), _context));
        _keys.Add(key);
    }

    private void RegisterConfigsDetails()
    {
        foreach (var list in ConfigLists.All)
            list.RegisterWith(this);
    }

    private sealed class PaddedTexts(IBuiltInTextResources resources) : IBuiltInTextResources
    {
        public async Task<string> LoadTextAsync(string path) => await resources.LoadTextAsync(path) + " ";
    }

    /// <summary>Where the entries read their resources and write their lists.</summary>
    internal sealed record Context(Func<IBuiltInTextResources> Resources, Func<ConfigModel> Config, Func<EventHub> Hub);
}
