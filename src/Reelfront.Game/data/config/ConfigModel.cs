/*
 * Holds each list as a plain object under its key, so lists of different record types share one
 * dictionary and the type is checked again on reading. Setting a key twice keeps the later list.
 */
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Data.Config;

/// <summary>The raw configuration record lists of the session, by key.</summary>
public sealed class ConfigModel
{
    private readonly Dictionary<string, object> _configs = new(StringComparer.Ordinal);

    public void Set<T>(string key, IReadOnlyList<T> list) => _configs[key] = list;

    public bool TryGet<T>(string key, out IReadOnlyList<T> list)
    {
        list = [];
        if (!_configs.TryGetValue(key, out var stored))
            return false;
        if (stored is IReadOnlyList<T> typed)
        {
            list = typed;
            return true;
        }

        Log.Error($"There is a cached data with the key: {key}, but it is requested with invalid type. Cached type: {stored.GetType().Name}, Requested type: {typeof(T).Name}");
        return false;
    }

    public IReadOnlyList<T>? Get<T>(string key)
    {
        // A missing key is logged only below, while a list of another type is logged by TryGet and
        // then here as well.
        if (TryGet<T>(key, out var list))
            return list;
        Log.Error($"There is no config (key: {key}) cached.");
        return null;
    }

    public bool Contains(string key) => _configs.ContainsKey(key);
}
