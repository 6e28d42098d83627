using Reelfront.Engine.Logging;

namespace Reelfront.Game.UI.Assets;

/// <summary>Named parameters handed to a fresh instance before it wakes.</summary>
public sealed class ComponentInitializationParams
{
    public const string Parent = "Parent";
    public const string Position = "Position";

    private readonly Dictionary<string, object?> _values = [];

    public ComponentInitializationParams Add(string key, object? value)
    {
        if (!_values.TryAdd(key, value))
            Log.Error("There init parameter with same identifiers is already in there (key = " + key + ")");
        return this;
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
