/*
 * Turns the raw behaviour rows into the SpinsMappedConfig of one set of unlocked units.
 * ToSpinsMappedConfig parses each row's three symbols once, then hands the same row-and-result
 * pairs to the rewards parser and the generation parser, while the results mapper gets the
 * pay-table results and the symbols. Row order carries through to the generation infos, and so to
 * the weighted draws and the order of the overrules. Everything here is static and keeps no state
 * between calls.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Slot.Results;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Config;

/// <summary>A behaviour row with its symbols parsed into a pay-table result.</summary>
public readonly record struct SpinsBehaviourRawConfigWithParsedResult(PayTableResult PayTableResult, SpinsBehaviourRawConfig RawConfig);

public static class SpinRewardsMappingParser
{
    public static SpinRewardsMapping Parse(IEnumerable<SpinsBehaviourRawConfigWithParsedResult> pairs) =>
        SpinRewardsMapping.Create(WithRewards(pairs));

    // Lazy, so a row is parsed only once the rows before it are in: a list broken twice reports its first fault.
    private static IEnumerable<(PayTableResult Row, IReadOnlyList<SpinReward> Rewards)> WithRewards(
        IEnumerable<SpinsBehaviourRawConfigWithParsedResult> pairs)
    {
        foreach (var pair in pairs)
            yield return (pair.PayTableResult, ParseSpinRewards(pair.RawConfig));
    }

    /// <summary>
    /// A row whose slots are all empty gives an empty list rather than null, so its pay-table
    /// result still gets an entry in the rewards mapping. Rewards keep the order A, B, C, and two
    /// slots of the same type stay two entries.
    /// </summary>
    public static IReadOnlyList<SpinReward> ParseSpinRewards(SpinsBehaviourRawConfig row)
    {
        var rewards = new List<SpinReward>(3);
        TryProcessSpinResultReward(row.RewardA, row.RewardAmountA, rewards);
        TryProcessSpinResultReward(row.RewardB, row.RewardAmountB, rewards);
        TryProcessSpinResultReward(row.RewardC, row.RewardAmountC, rewards);
        return rewards;
    }

    private static void TryProcessSpinResultReward(string? name, int amount, List<SpinReward> rewards)
    {
        // The amount is tested before the name is read, so an unknown name in a slot with amount 0
        // does not throw.
        if (amount <= 0)
            return;
        if (ParseSpinRewardType(name) is { } type)
            rewards.Add(new SpinReward(type, amount));
    }

    public static SpinRewardType? ParseSpinRewardType(string? rewardName)
    {
        // Null means "no reward here" and is kept apart from an unknown name, which throws below
        // and stops the mapping. The match is case-sensitive: "spins" would throw.
        if (IsConfigValueEmpty(rewardName))
            return null;
        return rewardName switch
        {
            "Spins" => SpinRewardType.Spins,
            "UnitType1" => SpinRewardType.UnitWeak,
            "UnitType2" => SpinRewardType.UnitMedium,
            "UnitType3" => SpinRewardType.UnitStrong,
            "enemy_1_coin_value" => SpinRewardType.UnitWeakCoinReward,
            "enemy_2_coin_value" => SpinRewardType.UnitMediumCoinReward,
            "enemy_3_coin_value" => SpinRewardType.UnitStrongCoinReward,
            "Attack" => SpinRewardType.AttackBooster,
            "Shield" => SpinRewardType.ShieldBooster,
            "SpawnCurrency" => SpinRewardType.SpawnCurrency,
            _ => throw new ArgumentOutOfRangeException(nameof(rewardName), rewardName, null),
        };
    }

    private static bool IsConfigValueEmpty(string? value) => string.IsNullOrWhiteSpace(value) || value == "-";
}

public static class SpinsGenerationConfigDataParser
{
    public static SpinsGenerationConfigData Parse(IReadOnlyList<SpinsBehaviourRawConfigWithParsedResult> pairs)
    {
        // Infos stay in row order, one per row, because the generator uses an index into the
        // weights as an index into the infos.
        var infos = new SpinResultGenerationConfigData[pairs.Count];
        for (var i = 0; i < infos.Length; i++)
            infos[i] = ParseInfo(pairs[i]);
        return new(ParseRules(pairs), infos);
    }

    /// <summary>
    /// Derives the bucket size from the sum of the stacks, and the total weight from the sum of the
    /// same weights the infos carry. The generator scales its uniform draw by that total, so the
    /// two must come from the same rows.
    /// </summary>
    public static SpinResultBucketGenerationRules ParseRules(IReadOnlyList<SpinsBehaviourRawConfigWithParsedResult> pairs)
    {
        var totalWeight = 0;
        var stack = 0f;
        foreach (var (_, row) in pairs)
        {
            totalWeight += row.Weight;
            stack += row.Stack;
        }
        // Rounding happens once, on the sum, so fractions of single rows are not lost one by one.
        // Halves go to the even number: a sum of 4.5 gives a bucket of 4, and 5.5 gives 6.
        return new SpinResultBucketGenerationRules((int)MathF.Round(stack, MidpointRounding.ToEven), totalWeight);
    }

    private static SpinResultGenerationConfigData ParseInfo(SpinsBehaviourRawConfigWithParsedResult pair) =>
        new(pair.PayTableResult, pair.RawConfig.Weight, ParseOverrules(pair));

    /// <summary>
    /// Gives at most one overrule per row.
    /// </summary>
    private static BaseSpinResultGenerationOverrule[] ParseOverrules(SpinsBehaviourRawConfigWithParsedResult pair)
    {
        var row = pair.RawConfig;
        var amount = row.OverruleMustAppearInStack;
        var min = row.OverruleMinPlacementInStack;
        var max = row.OverruleMaxPlacementInStack;
        // The range must span at least two placements: with amount 1, min 3 and max 4 give an
        // overrule, while min 3 and max 3 give none.
        if (amount <= 0 || min <= 0 || max <= 0 || min >= max)
            return [];
        // Zero or a negative priority becomes null, which keeps the overrule out of the priority
        // sort in PrepareOverrulesForUsing, so it holds its place in row order.
        int? priority = row.PriorityPlacementInStackOfOverrule > 0 ? row.PriorityPlacementInStackOfOverrule : null;
        return [new DefaultStackOverrule(pair.PayTableResult, min, max, amount, priority)];
    }
}

/// <summary>Builds the spins mapping of one set of unlocked unit types from the behaviour table.</summary>
public static class SpinsMappedConfigBuilder
{
    public static SpinsMappedConfig ToSpinsMappedConfig(
        IReadOnlyList<SpinsBehaviourRawConfig> rows, SpinSymbolConfig symbols, UnitTypes unlockedUnits)
    {
        var pairs = new SpinsBehaviourRawConfigWithParsedResult[rows.Count];
        var payTable = new PayTableResult[rows.Count];
        for (var i = 0; i < pairs.Length; i++)
        {
            var row = rows[i];
            payTable[i] = PayTableOf(row);
            pairs[i] = new SpinsBehaviourRawConfigWithParsedResult(payTable[i], row);
        }
        // All configured symbols, locked units included; the list below narrows them to the ones
        // these unlocked units allow. Both go to the results mapper. The narrowed list keeps the
        // configured order, which the mapping follows.
        var configured = symbols.AreSymbolsStreakOnlyWinners.Keys;
        var available = new List<SpinSymbol>(symbols.AreSymbolsStreakOnlyWinners.Count);
        foreach (var symbol in configured)
        {
            if (IsSymbolValid(symbol, unlockedUnits))
                available.Add(symbol);
        }
        // Arguments are evaluated in order, so a repeated pay-table result or an unknown reward
        // name throws here before the results are mapped.
        return new SpinsMappedConfig(
            SpinRewardsMappingParser.Parse(pairs),
            SlotResultsMapper.Map(payTable, available, configured),
            SpinsGenerationConfigDataParser.Parse(pairs));
    }

    /// <summary>Whether mapping <paramref name="rows"/> reports nothing: every reel symbol they name is configured.</summary>
    public static bool NamesOnlyConfiguredSymbols(IReadOnlyList<SpinsBehaviourRawConfig> rows, SpinSymbolConfig symbols)
    {
        // Built once for the whole table, since each symbol of each row is looked up in it.
        var configured = new HashSet<SpinSymbol>(symbols.AreSymbolsStreakOnlyWinners.Keys);
        foreach (var row in rows)
        {
            foreach (var symbol in PayTableOf(row).OrderedSymbols)
            {
                if (SlotResultsMapper.Unconfigured(symbol, configured) is not null)
                    return false;
            }
        }
        return true;
    }

    private static PayTableResult PayTableOf(SpinsBehaviourRawConfig row) => PayTableResult.From(
        ConfigParseUtils.ParsePayTableSymbol(row.SymbolType1),
        ConfigParseUtils.ParsePayTableSymbol(row.SymbolType2),
        ConfigParseUtils.ParsePayTableSymbol(row.SymbolType3));

    /// <summary>
    /// A symbol that stands for no unit type is valid whatever is unlocked; a unit's symbol is
    /// valid only when its type is in the unlocked set.
    /// </summary>
    public static bool IsSymbolValid(SpinSymbol symbol, UnitTypes unlockedUnits) =>
        UnitTypeUtils.TryToUnitType(symbol) is not { } unitType || UnitTypeUtils.Contains(unlockedUnits, unitType);
}
