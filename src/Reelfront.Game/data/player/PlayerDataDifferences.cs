using System.Text.Json;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// Where a player data file, as read, differs from the tree the game holds after reading it (and will write
/// back): members the file lacks or holds as null take their creation values, members the model does not have
/// are ignored, a repeated member is read once, and values the reader had to repair differ. Each entry names
/// the member by its path in the file ("Wallet._coins").
/// </summary>
public sealed class PlayerDataDifferences
{
    private readonly List<string> _absent = [];
    private readonly List<string> _replaced = [];
    private readonly List<string> _missingSections = [];

    /// <summary>Members absent from the file: they took their creation values.</summary>
    public IReadOnlyList<string> Absent => _absent;

    /// <summary>Members whose content in the file is not kept: null, unknown, repeated or repaired.</summary>
    public IReadOnlyList<string> Replaced => _replaced;

    /// <summary>Top-level sections (the wallet, the upgrades…) the file lacks or holds as null: progress it does not hold.</summary>
    public IReadOnlyList<string> MissingSections => _missingSections;

    public bool IsEmpty => _absent.Count == 0 && _replaced.Count == 0;

    /// <summary>No differences: the file reads back as the text it holds.</summary>
    public static PlayerDataDifferences None() => new();

    public static PlayerDataDifferences Between(JsonElement asRead, JsonElement asWritten)
    {
        var differences = new PlayerDataDifferences();
        differences.Compare(asRead, asWritten, "");
        return differences;
    }

    /// <summary>The members, comma separated, each with what happened to it.</summary>
    public string Describe() => string.Join(", ", _replaced.Concat(_absent.Select(member => $"{member} (absent, took its creation value)")));

    private void Compare(JsonElement asRead, JsonElement asWritten, string path)
    {
        if (asRead.ValueKind == JsonValueKind.Null && asWritten.ValueKind != JsonValueKind.Null)
        {
            _replaced.Add($"{Name(path)} (null, took its creation value)");
            if (path.Length > 0 && !path.Contains('.', StringComparison.Ordinal))
                _missingSections.Add(path);
            return;
        }

        if (asRead.ValueKind == JsonValueKind.Object && asWritten.ValueKind == JsonValueKind.Object)
        {
            CompareObjects(asRead, asWritten, path);
            return;
        }

        if (!SameValue(asRead, asWritten))
            _replaced.Add($"{Name(path)} (repaired)");
    }

    private void CompareObjects(JsonElement asRead, JsonElement asWritten, string path)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in asRead.EnumerateObject())
        {
            var memberPath = Join(path, member.Name);
            if (!seen.Add(member.Name))
                _replaced.Add($"{memberPath} (repeated, one of them was read)");
            else if (asWritten.TryGetProperty(member.Name, out var written))
                Compare(member.Value, written, memberPath);
            else
                _replaced.Add($"{memberPath} (unknown, ignored)");
        }

        foreach (var member in asWritten.EnumerateObject())
        {
            if (seen.Contains(member.Name))
                continue;
            _absent.Add(Join(path, member.Name));
            if (path.Length == 0 && member.Value.ValueKind != JsonValueKind.Null)
                _missingSections.Add(member.Name);
        }
    }

    private static bool SameValue(JsonElement a, JsonElement b)
    {
        if (a.ValueKind != b.ValueKind)
            return false;
        switch (a.ValueKind)
        {
            case JsonValueKind.Number:
                return a.TryGetDecimal(out var x) && b.TryGetDecimal(out var y) ? x == y : a.GetDouble().Equals(b.GetDouble());
            case JsonValueKind.String:
                return string.Equals(a.GetString(), b.GetString(), StringComparison.Ordinal);
            case JsonValueKind.Array:
                if (a.GetArrayLength() != b.GetArrayLength())
                    return false;
                using (var left = a.EnumerateArray())
                using (var right = b.EnumerateArray())
                {
                    while (left.MoveNext() && right.MoveNext())
                    {
                        if (!SameValue(left.Current, right.Current))
                            return false;
                    }
                }
                return true;
            case JsonValueKind.Object:
                var differences = new PlayerDataDifferences();
                differences.CompareObjects(a, b, "");
                return differences.IsEmpty;
            default:
                return true;
        }
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    private static string Name(string path) => path.Length == 0 ? "the whole file" : path;
}
