using System.Collections.Concurrent;

namespace Reelfront.Game.Data.Config;

/// <summary>
/// The lists the start-up's warm-up parsed on a worker, each with the text it was parsed from: the load on the frame
/// takes a list instead of parsing again when it reads the very same text, and parses itself when the warm-up has not
/// got there yet or read something else. A list is taken once, so no two loads share one.
/// </summary>
internal static class WarmedConfigLists
{
    private static readonly ConcurrentDictionary<string, (string Text, object List)> Kept = new(StringComparer.Ordinal);

    public static void Keep<T>(string path, string text, IReadOnlyList<T> list) => Kept[path] = (text, list);

    /// <summary>True while a list is kept for <paramref name="path"/>.</summary>
    public static bool Holds(string path) => Kept.ContainsKey(path);

    /// <summary>The list kept for <paramref name="path"/>, left for its load to take (a warm-up that builds on it).</summary>
    public static bool TryPeek<T>(string path, out IReadOnlyList<T> list)
    {
        list = Kept.TryGetValue(path, out var kept) && kept.List is IReadOnlyList<T> parsed ? parsed : null!;
        return list is not null;
    }

    public static bool TryTake<T>(string path, string text, out IReadOnlyList<T> list)
    {
        list = null!;
        // Removed only by the load it fits, and only once.
        if (!Kept.TryGetValue(path, out var kept) || kept.List is not IReadOnlyList<T> parsed
            || !string.Equals(kept.Text, text, StringComparison.Ordinal)
            || !Kept.TryRemove(new KeyValuePair<string, (string, object)>(path, kept)))
            return false;
        list = parsed;
        return true;
    }
}
