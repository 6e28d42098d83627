using Reelfront.Engine.Logging;

namespace Reelfront.Game.UI.Assets;

/// <summary>Named parameters handed to a fresh instance before it wakes.</summary>
public sealed class ComponentInitializationParams
{
    public const string Parent = "Parent";
    public const string Position = "Position";
    public const string EntityId = "EntityId";

    private readonly Dictionary<string, object?> _values = [];

    public ComponentInitializationParams Add(string key, object? value)
    {
        if (!_values.TryAdd(key, value))
            Log.Error($"There init parameter with same identifiers is already in there (key = {key})");
        return this;
    }

    public ComponentInitializationParams With(string key, object? value) => Add(key, value);

    /// <summary>Reads a parameter that must exist; writing adds or replaces.</summary>
    public object? this[string key]
    {
        get => _values[key];
        set => _values[key] = value;
    }

    /// <summary>The parameter, or the default value (logged) when it is missing or of another type.</summary>
    public T Get<T>(string key)
    {
        if (TryGet<T>(key, out var value))
            return value;
        Log.Error($"There is no such init parameter (type = {typeof(T).Name}, key = {key})");
        return default!;
    }

    public bool TryGet<T>(string key, out T value)
    {
        if (_values.TryGetValue(key, out var stored) && stored is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }
}
