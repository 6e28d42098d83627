/*
 * Serves configuration texts from memory, as JSON built by the private helpers at the end. Each
 * With method stores a whole replacement text in the instance's overrides and returns the same
 * instance, so calls chain and the last one for a key wins. LoadTextAsync looks in the overrides
 * first and then in the shared defaults. The helpers insert words into the JSON unescaped, so
 * symbols and reward names must not contain quotes or backslashes.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Tests.Support;

/// <summary>A small, coherent configuration for the spin road, read through the game's own resource loader.</summary>
public sealed class SpinLoopFixtureContent : IBuiltInTextResources
{
    /// <summary>
    /// Shared by all instances and only read after construction. Static initialisers run in textual
    /// order, so this must stay above Keys, which is computed from it. The first script lists
    /// SpinIndex 2 before 1, so a reader that relies on row order instead of the index gets a
    /// different sequence.
    /// </summary>
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["Kinoa/SpinSymbolsSc"] = Data(
            """{ "SymbolName": "Attack", "StreakOnlyWinner": false }""",
            """{ "SymbolName": "Coin", "StreakOnlyWinner": true }""",
            """{ "SymbolName": "Spins", "StreakOnlyWinner": true }""",
            """{ "SymbolName": "UnitType1", "StreakOnlyWinner": false }""",
            """{ "SymbolName": "UnitType2", "StreakOnlyWinner": false }"""),
        ["Kinoa/SpinBehaviourSc"] = Data(
            Behaviour("Coin", "Coin", "Coin", 5, 2, "Spins", 3),
            Behaviour("Coin", "Coin", "R", 10, 3, "Spins", 1),
            Behaviour("Spins", "Spins", "R", 10, 3, "Spins", 2),
            Behaviour("Attack", "Attack", "R", 5, 1, "Attack", 1),
            Behaviour("UnitType1", "UnitType1", "R", 5, 1, "UnitType1", 2),
            Behaviour("R", "R", "R", 20, 4, "-", 0)),
        ["Kinoa/ScriptedSpinsScIndex"] = Data("""{ "SpinsConfigIndex": 1 }"""),
        ["Kinoa/ScriptedSpinsSc1Config"] = Data(
            """{ "SpinIndex": 2, "SymbolType1": "Spins", "SymbolType2": "Spins", "SymbolType3": "R" }""",
            """{ "SpinIndex": 1, "SymbolType1": "Coin", "SymbolType2": "Coin", "SymbolType3": "Coin" }"""),
        ["Kinoa/ScriptedSpinsSc2Config"] = Data(),
        ["Kinoa/SpinsConfigTest"] = Data(
            """{ "SegmentId": 1, "WorldId": 1, "EvolutionId": 1, "SpinsCap": 25, "SpinsRegenTimerAmount": 60, "RegenSpinsAmount": 1, "SpinsPerAd": 5, "MaxAdsPerDay": 3, "AdCoinsMultiplierWin": 2, "AdCoinsMultiplierLost": 1.5, "WinPopupText": "", "LostPopupText": "", "IdleSpinAmount": 2 }""",
            """{ "SegmentId": 1, "WorldId": 1, "EvolutionId": 2, "SpinsCap": 30, "SpinsRegenTimerAmount": 60, "RegenSpinsAmount": 1, "SpinsPerAd": 5, "MaxAdsPerDay": 3, "AdCoinsMultiplierWin": 2, "AdCoinsMultiplierLost": 1.5, "WinPopupText": "", "LostPopupText": "", "IdleSpinAmount": 2 }"""),
        ["Kinoa/EvolutionCostConfigOptionA"] = Data(Cost(1, 1), Cost(1, 2)),
        ["Kinoa/EvolutionUpgradesConfigOptionA"] = Data(Values(1, 1), Values(1, 2)),
    };

    /// <summary>
    /// Cuts the folder off each path, as the loader is given bare keys: "Kinoa/SpinSymbolsSc"
    /// becomes "SpinSymbolsSc". KeysWithSpawnPrices copies this list, so it has to be initialised
    /// after it.
    /// </summary>
    public static IReadOnlyList<string> Keys { get; } = Texts.Keys.Select(path => path["Kinoa/".Length..]).ToArray();

    /// <summary>
    /// Kept per instance, so a replacement made for one test does not reach another test's content.
    /// </summary>
    private readonly Dictionary<string, string> _overrides = [];

    /// <summary>Replaces the pay table with rows of (symbols, weight, stack, rewards as "name:amount" words).</summary>
    public SpinLoopFixtureContent WithPayTable(params (string Symbols, int Weight, float Stack, string Rewards)[] rows)
    {
        // A row such as ("Coin Coin R", 10, 3, "Spins:1") becomes one record; calling with no rows
        // leaves an empty table.
        _overrides["Kinoa/SpinBehaviourSc"] = Data(rows.Select(row => BehaviourRow(row.Symbols, row.Weight, row.Stack, row.Rewards)).ToArray());
        return this;
    }

    /// <summary>Replaces the upgrades configuration with the evolutions 1..n of each world, as "world:n" words ("1:3 2:4").</summary>
    public SpinLoopFixtureContent WithEvolutions(string worlds)
    {
        // Costs and upgrade values are built from the same pairs, so each evolution has a record
        // in both configurations.
        var pairs = WorldsAndEvolutions(worlds);
        _overrides["Kinoa/EvolutionCostConfigOptionA"] = Data(pairs.Select(p => Cost(p.World, p.Evolution)).ToArray());
        _overrides["Kinoa/EvolutionUpgradesConfigOptionA"] = Data(pairs.Select(p => Values(p.World, p.Evolution)).ToArray());
        return this;
    }

    /// <summary>Spawn-currency prices of unit types A, B and C for every evolution of "world:n" words.</summary>
    public SpinLoopFixtureContent WithSpawnPrices(string worlds, int priceA, int priceB, int priceC)
    {
        // No default text exists for this key, so call this before loading KeysWithSpawnPrices;
        // otherwise LoadTextAsync throws. The three prices repeat unchanged for each evolution.
        _overrides["Kinoa/" + SpawnPricesKey] = Data(WorldsAndEvolutions(worlds).Select(p =>
            $$"""{ "segment_id": 1, "world_id": {{p.World}}, "evolution_id": {{p.Evolution}}, "unit_a_cost": {{priceA}}, "unit_b_cost": {{priceB}}, "unit_c_cost": {{priceC}} }""").ToArray());
        return this;
    }

    /// <summary>
    /// SpinLoopHost picks the record type by this same literal, so a change here alone makes its
    /// Load throw ArgumentOutOfRangeException.
    /// </summary>
    public const string SpawnPricesKey = "scpricesperevolutionconfig";

    /// <summary>The fixture's keys and the spawn-currency prices (set those with <see cref="WithSpawnPrices"/>).</summary>
    public static IReadOnlyList<string> KeysWithSpawnPrices { get; } = [.. Keys, SpawnPricesKey];

    /// <summary>
    /// Expands "1:3 2:4" into (1,1), (1,2), (1,3), (2,1) up to (2,4), seven pairs in that order. A
    /// count of 0 adds nothing, and a word without a colon throws.
    /// </summary>
    public static List<(int World, int Evolution)> WorldsAndEvolutions(string worlds) =>
        worlds.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(word => word.Split(':').Select(int.Parse).ToArray())
            .SelectMany(world => Enumerable.Range(1, world[1]).Select(evolution => (world[0], evolution)))
            .ToList();

    /// <summary>Replaces the first script variant with rows in play order.</summary>
    public SpinLoopFixtureContent WithScript(params string[] rows)
    {
        // SpinIndex is the row's position counted from 0, so the third row gets 2, whereas the
        // default script starts at 1.
        _overrides["Kinoa/ScriptedSpinsSc1Config"] = Data(rows.Select((row, i) =>
        {
            // Each row needs three symbols parted by single spaces: fewer throw, and a doubled
            // space yields an empty symbol.
            var symbols = row.Split(' ');
            return $$"""{ "SpinIndex": {{i}}, "SymbolType1": "{{symbols[0]}}", "SymbolType2": "{{symbols[1]}}", "SymbolType3": "{{symbols[2]}}" }""";
        }).ToArray());
        return this;
    }

    /// <summary>
    /// An unknown path throws straight from the call, not through a faulted task, since the method
    /// is not async.
    /// </summary>
    public Task<string> LoadTextAsync(string path) =>
        _overrides.TryGetValue(path, out var overridden) ? Task.FromResult(overridden)
        : Texts.TryGetValue(path, out var text) ? Task.FromResult(text) : throw new FileNotFoundException(path);

    private static string BehaviourRow(string symbols, int weight, float stack, string rewards)
    {
        var s = symbols.Split(' ');
        var r = rewards.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(reward => reward.Split(':')).ToList();
        // The record has three reward slots, so missing ones are filled with "-" and 0: "Spins:1"
        // fills slot A and leaves B and C blank. A fourth reward would be dropped silently.
        while (r.Count < 3)
            r.Add(["-", "0"]);
        return $$"""{ "SymbolType1": "{{s[0]}}", "SymbolType2": "{{s[1]}}", "SymbolType3": "{{s[2]}}", "Weight": {{weight}}, "Stack": {{stack}}, "RewardA": "{{r[0][0]}}", "RewardAmountA": {{r[0][1]}}, "RewardB": "{{r[1][0]}}", "RewardAmountB": {{r[1][1]}}, "RewardC": "{{r[2][0]}}", "RewardAmountC": {{r[2][1]}} }""";
    }

    /// <summary>
    /// With no records this gives an empty "data" array, which is how the second script variant is
    /// present but has no rows.
    /// </summary>
    private static string Data(params string[] records) => "{ \"data\": [" + string.Join(",", records) + "] }";

    /// <summary>
    /// Carries one reward and blanks the other two slots; unlike BehaviourRow it also writes the
    /// percentage and overrule fields, all as 0.
    /// </summary>
    private static string Behaviour(string a, string b, string c, int weight, float stack, string reward, int amount) =>
        $$"""{ "SymbolType1": "{{a}}", "SymbolType2": "{{b}}", "SymbolType3": "{{c}}", "Weight": {{weight}}, "Percentages": 0, "Stack": {{stack}}, "OverruleMustAppearInStack": 0, "OverruleMinPlacementInStack": 0, "OverruleMaxPlacementInStack": 0, "PriorityPlacementInStackOfOverrule": 0, "RewardA": "{{reward}}", "RewardAmountA": {{amount}}, "RewardB": "-", "RewardAmountB": 0, "RewardC": "-", "RewardAmountC": 0 }""";

    /// <summary>
    /// Unit A starts unlocked, while B and C are locked at 100 and 300. Only the world and
    /// evolution differ between records.
    /// </summary>
    private static string Cost(int world, int evolution) =>
        $$"""{ "SegmentId": 1, "WorldId": {{world}}, "EvolutionId": {{evolution}}, "IsUnitAUnlocked": true, "IsUnitBUnlocked": false, "IsUnitCUnlocked": false, "UnitAUnlockCost": 0, "UnitBUnlockCost": 100, "UnitCUnlockCost": 300, "BasicUnitAUpgradeCost": 10, "BasicUnitBUpgradeCost": 20, "BasicUnitCUpgradeCost": 30, "BasicAttackUpgradeCost": 15, "BasicShieldUpgradeCost": 15, "BasicBaseHPUpgradesCost": 12, "CoinsRequiredToEvolve": 500, "ConditionText": "" }""";

    /// <summary>
    /// All upgrade caps are 5, the same in each evolution, so a test can reach a cap in few
    /// purchases.
    /// </summary>
    private static string Values(int world, int evolution) =>
        $$"""{ "SegmentId": 1, "WorldId": {{world}}, "EvolutionId": {{evolution}}, "UnitAUpgradeMultiplier": 1.1, "UnitAUpgradeCostMultiplier": 1.25, "UnitBUpgradeMultiplier": 1.1, "UnitBUpgradeCostMultiplier": 1.25, "UnitCUpgradeMultiplier": 1.1, "UnitCUpgradeCostMultiplier": 1.25, "UnitsUpgradesCap": 5, "AttackUpgradeMultiplier": 1.1, "AttackCostMultiplier": 1.25, "AttackUpgradesCap": 5, "ShieldUpgradeMultiplier": 1.1, "ShieldCostMultiplier": 1.25, "ShieldUpgradesCap": 5, "BaseHPUpgradeMultiplier": 1.1, "BaseHPCostMultiplier": 1.25, "BaseHPUpgradesCap": 5 }""";
}
