/*
 * Checks how a bucket of spins is generated: a weighted draw fills it with pay table rows, stack
 * overrules adjust some positions, and each row becomes a spin that pays it. The first tests call
 * the weighted walk, a single DefaultStackOverrule or the overrule sorting on their own; the later
 * ones run Generate over a mapping built by TestMappings. Randomness enters through two sources,
 * one for weighted draws and one for index picks, which are either scripted value by value or
 * seeded so that a run can be repeated.
 */
using Reelfront.Engine.Randomness;
using Reelfront.Game.Battle;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Results;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Slot.Symbols;
using static Reelfront.Game.Tests.Support.Symbols;

namespace Reelfront.Game.Tests.Slot;

public class SpinResultBucketTests
{
    /// <summary>
    /// The running sums are 1 and 4, so draws from 0 to 1 belong to the coin row and draws above 1
    /// up to 4 to the spin row.
    /// </summary>
    private static readonly SpinResultGenerationConfigData[] WeightsOneAndThree =
    [
        new(Row("Coin Coin Coin"), 1, []),
        new(Row("Spin Spin Spin"), 3, []),
    ];

    /// <summary>
    /// A row's upper bound is inclusive: a draw of exactly 1 still takes the coin row, 1.01 is just
    /// past it, and 4, the whole weight, must not run off the end.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Coin Coin Coin")]
    [InlineData(1f, "Coin Coin Coin")]
    [InlineData(1.01f, "Spin Spin Spin")]
    [InlineData(4f, "Spin Spin Spin")]
    // A uniform draw of exactly 0 is the bottom of the range and takes the first weighted row.
    [InlineData(0f, "Coin Coin Coin")]
    public void The_weighted_walk_picks_the_row_whose_weight_covers_the_draw(float draw, string expected)
    {
        var info = SpinResultsBucketGenerator.GetRandomSpinResultGenerationInfoUsingWeight(draw, WeightsOneAndThree);

        Assert.Equal(Row(expected), info.TargetPayTableResult);
    }

    /// <summary>
    /// With weights 0 and 2, a draw of 0 already equals the first row's running sum of 0, so
    /// comparing the two alone would pick a row that must not be drawn.
    /// </summary>
    [Fact]
    public void A_draw_of_zero_skips_rows_without_weight()
    {
        SpinResultGenerationConfigData[] infos = [new(Row("Coin Coin Coin"), 0, []), new(Row("Spin Spin Spin"), 2, [])];

        Assert.Equal(Row("Spin Spin Spin"), SpinResultsBucketGenerator.GetRandomSpinResultGenerationInfoUsingWeight(0, infos).TargetPayTableResult);
    }

    [Fact]
    public void Rows_without_any_positive_weight_fail_instead_of_walking_forever()
    {
        // The total weight is 0, so no row can cover the draw and the walk has to end with an
        // exception once the rows run out.
        SpinResultGenerationConfigData[] infos = [new(Row("Coin Coin Coin"), 0, [])];

        var error = Assert.Throws<InvalidOperationException>(() => SpinResultsBucketGenerator.GetRandomSpinResultGenerationInfoUsingWeight(0.5f, infos));
        Assert.Equal("Weighted random is not in range of any SpinResultGenerationInfo. WeightedRandom: <0.5>", error.Message);
    }

    /// <summary>
    /// Returns a new list on each call, which matters because TryApplyOverrule writes into the
    /// bucket it is given.
    /// </summary>
    private static List<PayTableResult> Bucket(params string[] rows) => rows.Select(Row).ToList();

    [Fact]
    public void A_stack_overrule_adds_the_missing_copy_and_claims_the_matches_already_there()
    {
        var bucket = Bucket("Coin Coin Coin", "Spin Spin Spin", "Spin Spin Spin");
        // Asks for exactly 2 coin rows in places 1 to 3, counted from 1 with both ends included,
        // which are indices 0 to 2 of the bucket; null means no priority.
        var overrule = new DefaultStackOverrule(Row("Coin Coin Coin"), 1, 3, 2, null);
        // The scripted 1 is an index into the free positions, not into the bucket: in [1, 2] it
        // selects position 2.
        var random = new ScriptedRandom().Indices(1);

        Assert.False(overrule.DoesBucketContentCompliesWithOverrule(bucket));
        var result = overrule.TryApplyOverrule(new ApplyingOverrulesToBucketSpinResultsHistory(), bucket, random);

        Assert.True(result.IsSuccess);
        // Index 0 already held the coin row and is claimed unchanged, next to the newly written 2,
        // so a later overrule finds both taken.
        Assert.Equal([0, 2], result.ChangedCombinationIndices!);
        Assert.Equal(Bucket("Coin Coin Coin", "Spin Spin Spin", "Coin Coin Coin"), bucket);
        Assert.Equal((0, 2), random.RangeCalls.Single()); // positions 1 and 2 were free
    }

    [Fact]
    public void Too_many_matches_write_nothing_but_still_claim_their_positions()
    {
        var bucket = Bucket("Coin Coin Coin", "Coin Coin Coin", "Coin Coin Coin");
        var overrule = new DefaultStackOverrule(Row("Coin Coin Coin"), 1, 3, 2, null);

        // The count has to match exactly: 3 matches against 2 wanted fail the check just as 1 did
        // in the test above.
        Assert.False(overrule.DoesBucketContentCompliesWithOverrule(bucket));
        // No indices are scripted, since there is no missing copy to place.
        var result = overrule.TryApplyOverrule(new ApplyingOverrulesToBucketSpinResultsHistory(), bucket, new ScriptedRandom());

        Assert.True(result.IsSuccess);
        Assert.Equal([0, 1, 2], result.ChangedCombinationIndices!);
    }

    [Fact]
    public void An_overrule_whose_range_is_taken_fails()
    {
        var history = new ApplyingOverrulesToBucketSpinResultsHistory();
        // An earlier overrule has claimed indices 0 and 1. The new one covers places 1 to 2, which
        // are the same two indices, so it has nowhere to put its spin row; index 2 is free but
        // outside its range.
        history.AppliedOverruleResults.Add(ApplyOverruleResult.Success([0, 1]));
        var overrule = new DefaultStackOverrule(Row("Spin Spin Spin"), 1, 2, 1, null);

        var result = overrule.TryApplyOverrule(history, Bucket("Coin Coin Coin", "Coin Coin Coin", "Coin Coin Coin"), new ScriptedRandom());

        Assert.False(result.IsSuccess);
    }

    [Fact]
    public void Prioritised_overrules_are_sorted_among_their_own_places()
    {
        var first = new DefaultStackOverrule(Row("Coin Coin Coin"), 1, 2, 1, null);
        var priorityTwo = new DefaultStackOverrule(Row("Spin Spin Spin"), 1, 2, 1, 2);
        var priorityOne = new DefaultStackOverrule(Row("Attack Attack Attack"), 1, 2, 1, 1);
        var generation = new SpinsGenerationConfigData(new(3, 3),
        [
            new(Row("Coin Coin Coin"), 1, [first]),
            new(Row("Spin Spin Spin"), 1, [priorityTwo]),
            new(Row("Attack Attack Attack"), 1, [priorityOne]),
        ]);
        var prepared = new List<BaseSpinResultGenerationOverrule>();

        SpinResultsBucketGenerator.PrepareOverrulesForUsing(generation, prepared);

        // The overrule without a priority keeps slot 0. The other two share slots 1 and 2 and are
        // put in ascending order there, so priority 1 moves ahead of 2 although it was configured
        // later.
        Assert.Equal([first, priorityOne, priorityTwo], prepared);
    }

    [Fact]
    public void A_bucket_is_drawn_by_weight_and_turned_into_paying_spins()
    {
        // Stacks 1 + 2 give a bucket of 3 spins, weights 1 + 3 a total weight of 4.
        var mapping = TestMappings.Create(["Coin Coin Coin", "Spin Spin R"], weights: [1, 3], stacks: [1, 2]);
        // Scaled by the total weight of 4, the draws become 0.4, 3.6 and 1, which pick the coin
        // row, the spin row and the coin row again, as 1 is still within its bound.
        var uniform = new ScriptedRandom().Values(0.1f, 0.9f, 0.25f);
        // One index per place, choosing among the spins that pay the drawn row; the 1 in the
        // middle turns Spin Spin R into Spin Spin Spin.
        var picks = new ScriptedRandom().Indices(0, 1, 0);

        var bucket = new SpinResultsBucketGenerator(uniform, picks).Generate(mapping, UnitTypes.Type1);

        Assert.Equal([Spin("Coin Coin Coin"), Spin("Spin Spin Spin"), Spin("Coin Coin Coin")], bucket.SpinResults);
    }

    [Fact]
    public void Buckets_drawn_for_a_seed_are_the_same_whether_or_not_their_debug_lines_are_kept()
    {
        var mapping = TestMappings.Create(["Coin Coin Coin", "Spin Spin R"], weights: [1, 3], stacks: [2, 6]);
        var coinsUpFront = new DefaultStackOverrule(Row("Coin Coin Coin"), 1, 3, 2, null);
        // Only the first row gains the overrule; its weight and the other row stay as they were.
        var infos = mapping.Generation.Infos.Select((info, i) => i == 0 ? new SpinResultGenerationConfigData(info.TargetPayTableResult, info.Weight, [coinsUpFront]) : info).ToArray();
        mapping = new SpinsMappedConfig(mapping.Rewards, mapping.Results, new SpinsGenerationConfigData(mapping.Generation.Rules, infos));

        SpinResult[][] ThreeBuckets()
        {
            // The sources are seeded anew on each call, so both runs start from the same state,
            // while the three buckets of one run continue the same random streams.
            var generator = new SpinResultsBucketGenerator(new UniformRandom(7), new UniformRandom(11));
            return [.. Enumerable.Range(0, 3).Select(_ => generator.Generate(mapping, UnitTypes.Type1).SpinResults.ToArray())];
        }

        var unlogged = ThreeBuckets();
        SpinResult[][] logged;
        List<string> lines;
        using (var log = new LogCapture())
        {
            logged = ThreeBuckets();
            // The lines are copied out while the capture is still open.
            lines = [.. log.Messages(Engine.Logging.LogLevel.Debug)];
        }

        Assert.Equal(unlogged, logged);
        // Equal runs alone could both be wrong, so this also holds the overrule to its promise:
        // exactly 2 of the first 3 spins in each bucket pay the coin row.
        Assert.All(logged, bucket => Assert.Equal(2, bucket.Take(3).Count(spin => PayTable(spin) == Row("Coin Coin Coin"))));
        Assert.Equal(3, lines.Count(line => line.StartsWith("SpinResultsBucketGenerationController - Spin results bucket:", StringComparison.Ordinal)));
        Assert.Contains(lines, line => line.StartsWith("DefaultStackOverrule applied successfully.", StringComparison.Ordinal));

        PayTableResult PayTable(SpinResult spin) => mapping.Results.SpinToPayTableResult[spin];
    }

    [Fact]
    public void A_generator_kept_across_changed_mappings_draws_as_a_new_one_would()
    {
        // Units unlocked or a new configuration loaded mid-session: the same generator draws from another mapping.
        var plain = TestMappings.Create(["Coin Coin Coin", "Spin Spin R"], weights: [1, 3], stacks: [2, 6]);
        var coinsUpFront = new DefaultStackOverrule(Row("Coin Coin Coin"), 1, 4, 3, null);
        var infos = plain.Generation.Infos.Select((info, i) => i == 0 ? new SpinResultGenerationConfigData(info.TargetPayTableResult, info.Weight, [coinsUpFront]) : info).ToArray();
        var overruled = new SpinsMappedConfig(plain.Rewards, plain.Results, new SpinsGenerationConfigData(plain.Generation.Rules, infos));
        // Plain and overruled mappings alternate, so anything left in the generator from the
        // previous mapping would show in the next bucket.
        SpinsMappedConfig[] mappings = [plain, overruled, plain, overruled];

        SpinResult[][] Draws(bool keepGenerator)
        {
            // Both modes draw all four buckets from one pair of sources, so the streams advance
            // alike and only state held inside the generator can make the results differ.
            var (uniform, picks) = (new UniformRandom(7), new UniformRandom(11));
            var kept = new SpinResultsBucketGenerator(uniform, picks);
            return [.. mappings.Select(mapping =>
                (keepGenerator ? kept : new SpinResultsBucketGenerator(uniform, picks)).Generate(mapping, UnitTypes.Type1).SpinResults.ToArray())];
        }

        Assert.Equal(Draws(keepGenerator: false), Draws(keepGenerator: true));
    }

    [Fact]
    public void A_fallen_back_row_the_mapping_does_not_know_is_logged_and_fails_the_draw()
    {
        // With Type1 alone unlocked, UnitType2 falls back to UnitType1. That yields [Coin,
        // UnitType1, UnitType1], which is absent from a table whose single row is built on
        // UnitType2.
        var mapping = TestMappings.Create(["UnitType2 UnitType2 Coin"], weights: [1], stacks: [1],
            symbols: [SpinSymbol.Coin, SpinSymbol.UnitType1, SpinSymbol.UnitType2]);
        using var log = new LogCapture();

        Assert.Throws<KeyNotFoundException>(() =>
            new SpinResultsBucketGenerator(new ScriptedRandom().Values(0.5f), new ScriptedRandom()).Generate(mapping, UnitTypes.Type1));
        Assert.True(log.Memory.Contains(Engine.Logging.LogLevel.Error,
            "SpinResultsBucketGenerationController - UnitsFallback generated non-existent result: [Coin, UnitType1, UnitType1]."));
    }
}

internal static class TestMappings
{
    /// <summary>
    /// Weights are matched to rows by index, so each row needs one; stacks are only summed. The
    /// rows pay no rewards and carry no overrules, which a test adds by rebuilding the generation
    /// data.
    /// </summary>
    public static SpinsMappedConfig Create(string[] rows, float[] weights, float[] stacks, SpinSymbol[]? symbols = null)
    {
        symbols ??= [SpinSymbol.Coin, SpinSymbol.Spin];
        var payTable = rows.Select(Row).ToArray();
        var infos = payTable.Select((row, i) => new SpinResultGenerationConfigData(row, weights[i], [])).ToArray();
        // The bucket size is the sum of the stacks, rounded half to even (2.5 gives 2), whereas
        // the weight total is truncated (1.5 gives 1), so whole weights keep the total exact.
        var rules = new SpinResultBucketGenerationRules((int)MathF.Round(stacks.Sum(), MidpointRounding.ToEven), (int)weights.Sum());
        return new SpinsMappedConfig(
            SpinRewardsMapping.Create(payTable.Select(row => (row, (IReadOnlyList<SpinReward>)[]))),
            SlotResultsMapper.Map(payTable, symbols),
            new SpinsGenerationConfigData(rules, infos));
    }
}
