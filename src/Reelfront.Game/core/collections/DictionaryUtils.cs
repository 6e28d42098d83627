namespace Reelfront.Game.Core.Collections;

/// <summary>Dictionaries built from pairs, from keys and a value function, or from every member of an enumeration.</summary>
public static class DictionaryUtils
{
    public static Dictionary<TKey, TValue> Create<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> pairs) where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(pairs);
        var dictionary = new Dictionary<TKey, TValue>();
        foreach (var (key, value) in pairs)
            dictionary.Add(key, value);
        return dictionary;
    }

    public static Dictionary<TKey, TValue> ToDictionaryFromKeys<TKey, TValue>(IEnumerable<TKey> enumerable, Func<TKey, TValue> valueSelector)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        var dictionary = new Dictionary<TKey, TValue>();
        foreach (var key in enumerable)
        {
            ArgumentNullException.ThrowIfNull(key, nameof(enumerable));
            dictionary.Add(key, valueSelector(key));
        }
        return dictionary;
    }

    public static Dictionary<TEnum, TValue> FromEveryEnumValue<TEnum, TValue>(Func<TEnum, TValue> selector) where TEnum : struct, Enum =>
        ToDictionaryFromKeys(EnumUtils.GetValues<TEnum>(), selector);

    public static void ResetValues<TKey, TValue>(IDictionary<TKey, TValue> dictionary, TValue defaultValue)
    {
        // Copy the keys: assigning while enumerating the dictionary itself is not allowed.
        foreach (var key in dictionary.Keys.ToArray())
            dictionary[key] = defaultValue;
    }
}
