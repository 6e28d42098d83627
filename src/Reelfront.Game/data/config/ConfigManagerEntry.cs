/*
 * Carries one key's record list from its built-in resource to the session cache in two steps: Read
 * parses the list and parks it in a field, and Publish takes it from there, stores it, announces
 * it and completes the waiters. Read must have finished before Publish runs, because an empty
 * field counts as a failed read.
 */
using Reelfront.Game.Events;

namespace Reelfront.Game.Data.Config;

/// <summary>A registered configuration key with its record type; any number of callers may wait for its list.</summary>
public sealed class ConfigManagerEntry<T> : IConfigManagerEntry
    where T : FeatureSettingsData
{
    private readonly AggregateCompletionSource<IReadOnlyList<T>> _awaiters = new();
    private readonly ConfigRequestParams _requestParams;
    private readonly ConfigManager.Context _context;
    private IReadOnlyList<T>? _read;

    internal ConfigManagerEntry(ConfigRequestParams requestParams, ConfigManager.Context context)
    {
        _requestParams = requestParams;
        _context = context;
    }

    public string Key => _requestParams.Key;

    public ushort Version => _requestParams.Version;

    public async Task Load()
    {
        await Read();
        await Publish();
    }

    public async Task Read() =>
        _read = await ManualKinoaConfigLoader.TryGetBuiltInConfigManually<T>(Key, _context.Resources());

    public async Task WarmUp(IBuiltInTextResources resources)
    {
        var path = ManualKinoaConfigLoader.ResourcePath(Key);
        try
        {
            var text = await resources.LoadTextAsync(path);
            WarmedConfigLists.Keep(path, text, ManualKinoaConfigLoader.Parse<T>(path, text));
        }
        catch (Exception)
        {
            // The real load reports it.
        }
    }

    public Task Publish()
    {
        var list = _read;
        // Each read serves one publish: the field no longer holds the list once it has been handed
        // on.
        _read = null;
        if (list is null)
        {
            var failure = new ConfigLoadException(Key);
            // The failure goes two ways: to callers waiting on the key, and through the returned
            // task to whoever is publishing.
            _awaiters.TrySetException(failure);
            return Task.FromException(failure);
        }

        WriteToCache(list);
        return Task.CompletedTask;
    }

    public Task<IReadOnlyList<T>> Await() => _awaiters.Await();

    Task IConfigManagerEntry.Await() => _awaiters.Await();

    internal void WriteToCache(IReadOnlyList<T> list)
    {
        // Cached before it is announced, so a listener that handles the event can already get the
        // list from the model.
        _context.Config().Set(Key, list);
        _context.Hub().Notify(new ConfigLoadedEvent(Key));
        _awaiters.TrySetResult(list);
    }
}
