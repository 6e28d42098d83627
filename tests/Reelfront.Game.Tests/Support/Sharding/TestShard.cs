namespace Reelfront.Game.Tests.Support.Sharding;

/// <summary>
/// Which of the game's tests this test process runs. The solution's run starts the same tests in several processes
/// side by side (each has its own static <see cref="Game"/> registry, so the booting tests of two processes never meet),
/// and each process runs one share of them; a process started on its own runs every test.
/// </summary>
/// <remarks>
/// The tests that take long are spread first, the longest to the share with the least so far, by the times in
/// <c>TestWeights.txt</c>; every other test goes to the share its method and row hash to. Every process reads the
/// same list and finds the same tests, so each test lands in exactly one share.
/// </remarks>
public sealed class TestShard
{
    /// <summary>"index/count", both from 1: set for each test project when the solution's tests run.</summary>
    public const string EnvironmentVariable = "REELFRONT_TEST_SHARD";

    private readonly int _index;
    private readonly int _count;
    private readonly Dictionary<string, int> _placedByWeight;

    private TestShard(int index, int count, IReadOnlyList<(double Seconds, string Name)> weights)
    {
        _index = index;
        _count = count;
        _placedByWeight = Spread(weights, count);
    }

    /// <summary>The share <paramref name="value"/> names ("2/4"), or null for every test; a wrong value fails loudly.</summary>
    public static TestShard? Parse(string? value, IReadOnlyList<(double Seconds, string Name)> weights)
    {
        if (string.IsNullOrWhiteSpace(value))
            return null;
        var parts = value.Split('/');
        if (parts.Length != 2 || !int.TryParse(parts[0], out var index) || !int.TryParse(parts[1], out var count)
            || count < 1 || index < 1 || index > count)
            throw new ArgumentException($"{EnvironmentVariable} is \"{value}\"; it takes index/count, as 2/4.");
        return new TestShard(index - 1, count, weights);
    }

    /// <summary>
    /// Whether a test runs in this share: one listed by its display name where the weights put it, any other by its
    /// method and its row among the method's cases, which are the same in every process even where a case's display
    /// name is not (a temporary path among its arguments, say).
    /// </summary>
    public bool Runs(string displayName, string method, int row) => ShareOf(displayName, method, row) == _index;

    private int ShareOf(string displayName, string method, int row) =>
        _placedByWeight.TryGetValue(displayName, out var share)
            ? share
            : (int)(StableHash(method + "#" + row.ToString(System.Globalization.CultureInfo.InvariantCulture)) % (uint)_count);

    private static Dictionary<string, int> Spread(IReadOnlyList<(double Seconds, string Name)> weights, int count)
    {
        var loads = new double[count];
        var placed = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (seconds, name) in weights.OrderByDescending(w => w.Seconds).ThenBy(w => w.Name, StringComparer.Ordinal))
        {
            var lightest = Array.IndexOf(loads, loads.Min());
            if (!placed.TryAdd(name, lightest))
                continue;
            loads[lightest] += seconds;
        }
        return placed;
    }

    // FNV-1a over the name's characters: the same in every process, unlike string.GetHashCode.
    private static uint StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
            hash = (hash ^ c) * 16777619u;
        return hash;
    }

    /// <summary>Reads "seconds name" lines; blank lines and lines starting with '#' are skipped.</summary>
    public static IReadOnlyList<(double Seconds, string Name)> ReadWeights(IEnumerable<string> lines)
    {
        var weights = new List<(double, string)>();
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0 || !double.TryParse(line.AsSpan(0, space), System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out var seconds))
                throw new FormatException($"TestWeights.txt: \"{raw}\" is not \"seconds name\".");
            weights.Add((seconds, line[(space + 1)..]));
        }
        return weights;
    }
}
