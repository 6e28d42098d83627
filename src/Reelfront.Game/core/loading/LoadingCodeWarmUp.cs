namespace Reelfront.Game.Core.Loading;

/// <summary>
/// Framework code that the loading frame runs and that the ready-to-run image cannot hold: code over
/// <c>Vector&lt;T&gt;</c>, whose width the processor decides, and instantiations the runtime makes for itself. Left to
/// the load it is compiled on the main thread, a millisecond or more each; the start-up's warm-up worker runs it first.
/// </summary>
internal static class LoadingCodeWarmUp
{
    public static void Run()
    {
        // A sort by key (the enemy waves' timeline) fills its index map with vector code, which a list shorter than
        // two vectors never reaches.
        var descending = new int[32];
        for (var i = 0; i < descending.Length; i++)
            descending[i] = descending.Length - i;
        _ = descending.OrderBy(static x => x).ToArray();
        // The preferences keep their values in a sorted dictionary, whose enumerator's instantiation is the runtime's.
        foreach (var pair in new SortedDictionary<string, object>(StringComparer.Ordinal) { ["b"] = 2, ["a"] = 1 })
            _ = pair.Key;
    }
}
