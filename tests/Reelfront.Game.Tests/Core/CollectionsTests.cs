/*
 * Pins the edge cases of the engine's small helpers for collections, random picks, enumerations
 * and error logging: empty and null input, duplicates, laziness and how often a callback runs.
 * Callbacks that count or record their calls show the work done, not just the result. The tests
 * share no state; those that need a random source or a log create their own and dispose of it.
 */
using Reelfront.Engine;
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Tests.Core;

public class CollectionsTests
{
    private enum Three { Zero = 0, One = 1, Two = 2 }

    [Fact]
    public void Get_or_insert_adds_once_and_never_calls_the_factory_for_a_present_key()
    {
        var dict = new Dictionary<string, List<int>>();
        var first = dict.GetOrInsertNew("a");

        Assert.Same(first, dict.GetOrInsertNew("a"));
        // The factory throws, so the test would fail if it were called for a key that is already
        // present.
        Assert.Same(first, dict.GetOrInsert("a", _ => throw new InvalidOperationException()));
        Assert.Single(dict);
    }

    /// <summary>
    /// The default covers both no match and several: "even" matches 2 and 4 and gives 0, "above
    /// nine" matches nothing and also gives 0, and only "three" has a single match to return.
    /// </summary>
    [Theory]
    [InlineData("even", 0)]
    [InlineData("three", 3)]
    [InlineData("odd", 0)]
    [InlineData("above nine", 0)]
    public void Exactly_one_or_default_stops_at_a_second_match(string predicateName, int expected)
    {
        var asked = new List<int>();
        Func<int, bool> predicate = predicateName switch
        {
            "even" => x => x % 2 == 0,
            "three" => x => x == 3,
            "odd" => x => { asked.Add(x); return x % 2 == 1; },
            _ => x => x > 9,
        };

        Assert.Equal(expected, CollectionUtils.ExactlyOneOrDefault([1, 2, 3, 4], predicate));
        // 1 is the first odd number and 3 the second, which settles the result, so 4 is never
        // tested.
        if (predicateName == "odd")
            Assert.Equal([1, 2, 3], asked);
    }

    [Fact]
    public void Exactly_one_or_default_without_a_predicate_and_with_a_null_sequence()
    {
        Assert.Equal(8, CollectionUtils.ExactlyOneOrDefault([8]));
        Assert.Equal(0, CollectionUtils.ExactlyOneOrDefault([8, 9]));
        Assert.Equal("enumerable", Assert.Throws<ArgumentNullException>(() => CollectionUtils.ExactlyOneOrDefault<int>(null!)).ParamName);
    }

    [Fact]
    public void Select_where_is_lazy_drops_absent_results_and_runs_once_per_element_per_pass()
    {
        var calls = 0;
        // Counting the calls shows when the selector runs: not at all while the sequence is built,
        // then three times in each of the two passes below, six in total.
        var projected = CollectionUtils.SelectWhere(["a", "b", "c"], s => { calls++; return s == "b" ? null : s.ToUpperInvariant(); });
        Assert.Equal(0, calls);

        Assert.Equal(["A", "C"], projected);
        Assert.Equal(["A", "C"], projected);
        Assert.Equal(6, calls);
        // With a nullable value type, null is dropped too and the remaining values come out as
        // plain integers.
        Assert.Equal([1, 3], CollectionUtils.SelectWhere([1, 2, 3], x => x == 2 ? null : (int?)x));
    }

    [Fact]
    public void Arrays_of_new_share_nothing_and_duplicates_come_in_order_of_second_occurrence()
    {
        var lists = CollectionUtils.ArrayOfNew<List<int>>(3);
        lists[0].Add(1);
        var calls = 0;

        Assert.Empty(lists[1]);
        Assert.Empty(CollectionUtils.ArrayOf(0, () => ++calls));
        Assert.Equal(0, calls);
        // The second A comes before the second B, which gives A, B; the third A adds nothing. In
        // the next input B appears first, but A is the first to repeat, so the order is again A,
        // B.
        Assert.Equal(["A", "B"], CollectionUtils.GetDuplicates(["A", "B", "A", "C", "B", "A"]));
        Assert.Equal(["A", "B"], CollectionUtils.GetDuplicates(["B", "A", "A", "B"]));
        Assert.Empty(CollectionUtils.GetDuplicates(["A", "B"]));
        Assert.Throws<ArgumentOutOfRangeException>(() => CollectionUtils.ArrayOf(-1, () => 0));
    }

    [Fact]
    public void Random_picks_of_an_empty_list_give_the_default()
    {
        Assert.Null(CollectionUtils.GetRandomOrDefault<string>([]));
        Assert.Equal("x", CollectionUtils.GetRandom(["x"]));
    }

    [Fact]
    public void Distinct_random_indices_cover_the_pool_without_repeats()
    {
        using var loop = new EngineLoop(seed: 7);

        // The order of the indices is random, so they are sorted before the comparison; drawing
        // five of five must give each index once.
        Assert.Equal([0, 1, 2, 3, 4], RandomUtils.GenerateRandomIndices(5, 5).Order());
        Assert.Empty(RandomUtils.GenerateRandomIndices(5, 0));
        Assert.Equal([0], RandomUtils.GenerateRandomIndices(1, 1));
        // Fifty single draws from two positions must yield both 0 and 1 and nothing else, which
        // would expose an upper bound that is off by one.
        var seen = Enumerable.Range(0, 50).Select(_ => RandomUtils.GenerateRandomIndices(2, 1)[0]).ToHashSet();
        Assert.Equal([0, 1], seen.Order());
        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.GenerateRandomIndices(3, 4));
        Assert.Equal("indicesCount", failure.ParamName);
        // Only the start is compared because .NET appends the parameter name to the message of an
        // argument exception.
        Assert.StartsWith("indicesCount should not be more than collectionCount.", failure.Message);
        Assert.Equal("b", ListUtils.GetRandomElement(new List<string> { "b" }));
    }

    [Fact]
    public void Enumeration_members_come_in_ascending_order_and_dictionaries_keep_input_order()
    {
        var asked = new List<Three>();
        // Recording the calls shows that the factory runs in the same order as the keys are
        // listed.
        var byMember = DictionaryUtils.FromEveryEnumValue<Three, int>(t => { asked.Add(t); return (int)t * 10; });

        Assert.Equal([Three.Zero, Three.One, Three.Two], byMember.Keys);
        Assert.Equal(asked, byMember.Keys);
        DictionaryUtils.ResetValues(byMember, -1);
        Assert.All(byMember.Values, v => Assert.Equal(-1, v));
        // A repeated key is an error; the later value does not replace the earlier one.
        Assert.Throws<ArgumentException>(() => DictionaryUtils.Create([new KeyValuePair<int, int>(1, 1), new(1, 2)]));
    }

    [Fact]
    public void Log_and_throw_writes_one_exception_entry_and_throws_the_same_object()
    {
        using var logs = new LogCapture();
        var error = new InvalidOperationException("bad");

        var caught = Assert.Throws<InvalidOperationException>(() => ErrorUtils.LogAndThrow(error));

        Assert.Same(error, caught);
        Assert.Same(error, ErrorUtils.Log(error));
        // LogAndThrow and Log write one entry each, which makes two.
        Assert.Equal(2, logs.Entries.Count(e => e.Level == LogLevel.Exception));
    }
}
