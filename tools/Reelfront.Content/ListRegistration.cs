using Reelfront.Game.Data.Config;

namespace Reelfront.Content;

/// <summary>Holds the lists the tool builds to the lists the game registers (<see cref="ConfigLists"/>).</summary>
internal static class ListRegistration
{
    /// <summary>What stops the lists from being written: a key on one side only, or records of another type than the game reads.</summary>
    public static IReadOnlyList<string> Problems(IReadOnlyDictionary<string, IReadOnlyList<FeatureSettingsData>> built)
    {
        var problems = new List<string>();
        var registered = ConfigLists.All.Select(list => list.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var key in built.Keys.Where(key => !registered.Contains(key)))
            problems.Add($"the tool builds {key}, which the game does not register (add its row to ConfigLists)");
        foreach (var list in ConfigLists.All)
        {
            if (!built.TryGetValue(list.Key, out var records))
                problems.Add($"the game registers {list.Key}, which the tool does not build (add it to ContentLists)");
            else if (records.FirstOrDefault(record => record.GetType() != list.RecordType) is { } stray)
                problems.Add($"the tool builds {list.Key} of {stray.GetType().Name} records, but the game reads it as {list.RecordType.Name}");
        }
        return problems;
    }
}
