/*
 * Checks how the test suite is split into shares: parsing an "index/count" value, giving each case
 * to a share, and reading the weights embedded in the assembly. The sharding tests pass the small
 * table below instead of the embedded one, so their results don't change when real timings do.
 */
namespace Reelfront.Game.Tests.Support.Sharding;

public class TestShardTests
{
    /// <summary>
    /// Listed from longest to shortest, because the test below takes the first rows as the longest.
    /// </summary>
    private static readonly (double Seconds, string Name)[] Weights =
        [(15, "Slow.Hour"), (14, "Slow.Spins"), (8, "Slow.Tutorial"), (7, "Slow.Twenty"), (1, "Slow.Battle")];

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_test_runs_in_exactly_one_share_and_the_longest_ones_in_different_shares(int count)
    {
        // Rows of one theory, each with a display name of its own; the longest tests are among them.
        var cases = Enumerable.Range(0, 500).Select(i => (Name: $"Some.Case_{i / 5}(n: {i})", Method: $"Some.Case_{i / 5}", Row: i % 5))
            .Concat(Weights.Select(w => (w.Name, Method: w.Name, Row: 0))).ToList();
        // Shares count from 1: a count of 3 gives "1/3", "2/3" and "3/3".
        var shares = Enumerable.Range(1, count).Select(i => TestShard.Parse($"{i}/{count}", Weights)!).ToList();

        foreach (var (name, method, row) in cases)
            Assert.Equal(1, shares.Count(share => share.Runs(name, method, row)));
        // FindIndex returns the first share that runs the test, which is its sole share because
        // the loop above has already proved there is just one.
        var longest = Weights.Take(count).Select(w => shares.FindIndex(share => share.Runs(w.Name, w.Name, 0)));
        // The size check that follows uses integer division: 505 cases in 4 shares give 505 / 8 =
        // 63, so each share needs at least 64.
        Assert.Equal(count, longest.Distinct().Count());
        // The rest spread by method and row: no share is left without its part.
        Assert.All(shares, share => Assert.True(cases.Count(c => share.Runs(c.Name, c.Method, c.Row)) > cases.Count / (2 * count)));
    }

    [Fact]
    public void A_case_whose_display_name_changes_from_run_to_run_keeps_its_share()
    {
        var share = TestShard.Parse("2/3", Weights)!;
        var first = share.Runs("Some.Copies(folder: \"/tmp/a1\")", "Some.Copies", 1);
        Assert.Equal(first, share.Runs("Some.Copies(folder: \"/tmp/b7\")", "Some.Copies", 1));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_share_every_test_runs(string? value) => Assert.Null(TestShard.Parse(value, Weights));

    [Theory]
    [InlineData("3")]
    [InlineData("0/4")]
    [InlineData("5/4")]
    [InlineData("two/4")]
    public void A_wrong_share_fails_naming_the_variable(string value)
    {
        var error = Assert.Throws<ArgumentException>(() => TestShard.Parse(value, Weights));
        Assert.Contains(TestShard.EnvironmentVariable, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_weights_read_as_seconds_and_names()
    {
        using var stream = typeof(TestShard).Assembly.GetManifestResourceStream(ShardedTestFramework.WeightsResource)!;
        using var reader = new StreamReader(stream);
        var weights = TestShard.ReadWeights(reader.ReadToEnd().Split('\n'));
        Assert.NotEmpty(weights);
        // Assert.All passes on an empty list, hence the NotEmpty check before it.
        Assert.All(weights, w => Assert.StartsWith("Reelfront.Game.Tests.", w.Name, StringComparison.Ordinal));
    }
}
