using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Reelfront.Engine.Logging;
using ConfigTypes = Reelfront.Game.Core.Collections.TypeNumbers<Reelfront.Game.Data.Config.MappedConfigModel>;

namespace Reelfront.Game.Data.Config;

/// <summary>Mapped configuration objects of the session, one per exact run-time type.</summary>
public sealed class MappedConfigModel
{
    private readonly Dictionary<Type, object> _entries = [];
    // The same objects by their type's number: a look-up by a type known at compile time (every Get<T> on a frame's
    // path) is an index and a load instead of hashing the type.
    private object?[] _slots = new object?[ConfigTypes.Count];

    public int Count => _entries.Count;

    /// <summary>Stores the object under its type; a second object of the same type is an error.</summary>
    public void Add(object data)
    {
        _entries.Add(data.GetType(), data);
        Slot(data.GetType()) = data;
    }

    public bool TryAdd(object data)
    {
        if (!_entries.TryAdd(data.GetType(), data))
            return false;
        Slot(data.GetType()) = data;
        return true;
    }

    /// <summary>Stores the object under its type, replacing an earlier one.</summary>
    public void Set(object data)
    {
        _entries[data.GetType()] = data;
        Slot(data.GetType()) = data;
    }

    public bool Remove(Type type)
    {
        if (!_entries.Remove(type))
            return false;
        Slot(type) = null;
        return true;
    }

    public bool Contains(Type type) => _entries.ContainsKey(type);

    public bool Contains<T>() => Stored<T>() is not null;

    public T? Get<T>()
    {
        if (TryGet<T>(out var value))
            return value;
        Log.Error($"There is no mapped config with type {typeof(T).FullName}");
        return default;
    }

    public bool TryGet<T>([MaybeNullWhen(false)] out T value)
    {
        if (Stored<T>() is { } stored)
        {
            value = (T)stored;
            return true;
        }

        value = default;
        return false;
    }

    public bool Remove<T>() => Remove(typeof(T));

    public bool Remove<T>([MaybeNullWhen(false)] out T value)
    {
        if (Stored<T>() is not { } stored)
        {
            value = default;
            return false;
        }
        Remove<T>();
        value = (T)stored;
        return true;
    }

    // An object is filed under its run-time type, so a look-up by a base type or an interface finds nothing, as in
    // the dictionary.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private object? Stored<T>()
    {
        var index = ConfigTypes.Of<T>.Index;
        var slots = _slots;
        return (uint)index < (uint)slots.Length ? slots[index] : null;
    }

    private ref object? Slot(Type type)
    {
        var index = ConfigTypes.IndexOf(type);
        if (index >= _slots.Length)
            Array.Resize(ref _slots, Math.Max(index + 1, ConfigTypes.Count));
        return ref _slots[index];
    }
}
