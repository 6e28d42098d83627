using Reelfront.Engine;
using Reelfront.Engine.Randomness;

namespace Reelfront.Game.Core.Collections;

/// <summary>Small recurring jobs on collections: get-or-insert, random picks, single matches, projections, arrays, duplicates.</summary>
public static class CollectionUtils
{
    private static IRandomSource _shared = new UniformRandom();

    /// <summary>
    /// The one generator behind every random pick that is not a weighted draw. Independent of the engine's
    /// uniform source; the bootstrap seeds it from the engine's seed so that a seeded run repeats.
    /// </summary>
    public static IRandomSource SharedRandom
    {
        get => _shared;
        set => _shared = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static TValue GetOrInsert<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, Func<TKey, TValue> factory)
    {
        if (dict.TryGetValue(key, out var value))
            return value;
        value = factory(key);
        dict.Add(key, value);
        return value;
    }

    public static TValue GetOrInsertNew<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key) where TValue : new() =>
        GetOrInsert(dict, key, NewValueFactory<TKey, TValue>.Instance);

    public static T GetRandom<T>(IReadOnlyList<T> list) => list[_shared.Range(0, list.Count)];

    public static T? GetRandomOrDefault<T>(IReadOnlyList<T> list) => list.Count == 0 ? default : GetRandom(list);

    /// <summary>The only element that matches <paramref name="predicate"/> (every element without one); default when none or several match.</summary>
    public static T? ExactlyOneOrDefault<T>(IEnumerable<T> enumerable, Func<T, bool>? predicate = null)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        predicate ??= AcceptAll<T>.Instance;
        var found = false;
        T? match = default;
        foreach (var element in enumerable)
        {
            if (!predicate(element))
                continue;
            if (found)
                return default;
            found = true;
            match = element;
        }
        return match;
    }

    /// <summary>Lazily maps every element and drops the null results.</summary>
    public static IEnumerable<TResult> SelectWhere<TSource, TResult>(IEnumerable<TSource> enumerable, Func<TSource, TResult?> selector)
        where TResult : class
    {
        foreach (var element in enumerable)
        {
            var result = selector(element);
            if (result is not null)
                yield return result;
        }
    }

    /// <summary>Lazily maps every element and keeps the values of the results that have one.</summary>
    public static IEnumerable<TResult> SelectWhere<TSource, TResult>(IEnumerable<TSource> enumerable, Func<TSource, TResult?> selector)
        where TResult : struct
    {
        foreach (var element in enumerable)
        {
            var result = selector(element);
            if (result.HasValue)
                yield return result.Value;
        }
    }

    /// <summary>A new array whose slot i holds the i-th call of <paramref name="factory"/>.</summary>
    public static T[] ArrayOf<T>(int count, Func<T> factory)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var array = new T[count];
        for (var i = 0; i < count; i++)
            array[i] = factory();
        return array;
    }

    /// <summary>A new array of <paramref name="count"/> fresh objects, none shared.</summary>
    public static T[] ArrayOfNew<T>(int count) where T : new() => ArrayOf(count, NewFactory<T>.Instance);

    /// <summary>Every value that occurs more than once, each once, in the order of its second occurrence.</summary>
    public static HashSet<T> GetDuplicates<T>(IEnumerable<T> enumerable)
    {
        var seen = new HashSet<T>();
        var duplicates = new HashSet<T>();
        foreach (var element in enumerable)
        {
            if (!seen.Add(element))
                duplicates.Add(element);
        }
        return duplicates;
    }

    private static class NewFactory<T> where T : new()
    {
        public static readonly Func<T> Instance = static () => new T();
    }

    private static class NewValueFactory<TKey, TValue> where TValue : new()
    {
        public static readonly Func<TKey, TValue> Instance = static _ => new TValue();
    }

    private static class AcceptAll<T>
    {
        public static readonly Func<T, bool> Instance = static _ => true;
    }

    /// <summary>A draw from the engine's random source of the running loop.</summary>
    internal static int EngineRange(int minInclusive, int maxExclusive) => EngineLoop.Current.Random.Range(minInclusive, maxExclusive);
}
