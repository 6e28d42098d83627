using System.Diagnostics.CodeAnalysis;
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Data.Config;

/// <summary>Mapped configuration objects of the session, one per exact run-time type.</summary>
public sealed class MappedConfigModel
{
    private readonly Dictionary<Type, object> _entries = [];

    public int Count => _entries.Count;

    /// <summary>Stores the object under its type; a second object of the same type is an error.</summary>
    public void Add(object data) => _entries.Add(data.GetType(), data);

    public bool TryAdd(object data) => _entries.TryAdd(data.GetType(), data);

    /// <summary>Stores the object under its type, replacing an earlier one.</summary>
    public void Set(object data) => _entries[data.GetType()] = data;

    public bool Remove(Type type) => _entries.Remove(type);

    public bool Contains(Type type) => _entries.ContainsKey(type);

    public bool Contains<T>() => _entries.ContainsKey(typeof(T));

    public T? Get<T>()
    {
        if (TryGet<T>(out var value))
            return value;
        Log.Error($"There is no mapped config with type {typeof(T).FullName}");
        return default;
    }

    public bool TryGet<T>([MaybeNullWhen(false)] out T value)
    {
        if (_entries.TryGetValue(typeof(T), out var stored))
        {
            value = (T)stored;
            return true;
        }

        value = default;
        return false;
    }

    public bool Remove<T>() => _entries.Remove(typeof(T));

    public bool Remove<T>([MaybeNullWhen(false)] out T value)
    {
        if (_entries.Remove(typeof(T), out var stored))
        {
            value = (T)stored;
            return true;
        }

        value = default;
        return false;
    }
}
