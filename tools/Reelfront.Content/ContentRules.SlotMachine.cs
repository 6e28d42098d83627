using Reelfront.Game.Battle;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Scripted;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Content;

/// <summary>
/// The slot machine's rules. The symbol list and the behaviour table are mapped by the game's own
/// configuration code, one spins mapping per unlocked-units set the game knows; the rules then read the
/// game's pay-table mapping, bucket rules and overrules, so they judge the content exactly as a spin sees it.
/// </summary>
internal sealed partial class ContentRules
{
    private const string SymbolsKey = SlotMachineSymbolConfigController.SymbolScConfigKey;

    /// <summary>The slot machine's content as the game maps it.</summary>
    private sealed record SlotMachineContent(SpinSymbolConfig Symbols, IReadOnlyDictionary<UnitTypes, SpinsMappedConfig> Mappings);

    private SlotMachineContent? CheckSlotMachine()
    {
        var symbols = CheckSymbols();
        var keys = ConfigUtils.GetSpinBehaviorConfigKeys();
        foreach (var key in keys.Values.Distinct(StringComparer.Ordinal))
            CheckBehaviourRows(key, symbols);
        if (symbols is null)
            return null;

        var mappings = new Dictionary<UnitTypes, SpinsMappedConfig>();
        foreach (var (units, key) in keys)
        {
            var rows = _content.Get<SpinsBehaviourRawConfig>(key);
            SpinsMappedConfig mapping;
            try
            {
                mapping = SpinsMappedConfigBuilder.ToSpinsMappedConfig(rows, symbols, units);
            }
            catch (ArgumentException failure)
            {
                Add(key, "", "data", $"the game cannot map the table for units {units}: {failure.Message}");
                return null;
            }
            mappings.Add(units, mapping);
            CheckGeneration(key, rows, mapping.Generation);
            CheckDrawableRows(key, units, mapping);
        }

        var slot = new SlotMachineContent(symbols, mappings);
        // Results the tutorial asks for by row: a plain miss, a shield and an attack jackpot.
        RequireTutorialRow(slot, PayTableResult.FullRandom, null);
        RequireTutorialRow(slot, PayTableResult.From(PayTableSymbol.Shield, PayTableSymbol.Shield, PayTableSymbol.Shield), SpinRewardType.ShieldBooster);
        RequireTutorialRow(slot, PayTableResult.From(PayTableSymbol.Attack, PayTableSymbol.Attack, PayTableSymbol.Attack), SpinRewardType.AttackBooster);
        return slot;
    }

    /// <summary>The symbol configuration the game builds, or none when the game could not build it.</summary>
    private SpinSymbolConfig? CheckSymbols()
    {
        var rows = _content.Get<SpinSymbolRawConfig>(SymbolsKey);
        var seen = new List<SpinSymbol>();
        var readable = true;
        for (var i = 0; i < rows.Count; i++)
        {
            try
            {
                var symbol = ConfigParseUtils.ParseSpinSymbol(rows[i].SymbolName);
                if (seen.Contains(symbol))
                {
                    Add(SymbolsKey, At(i), "SymbolName", $"\"{rows[i].SymbolName}\" is listed twice");
                    readable = false;
                }
                seen.Add(symbol);
            }
            catch (ArgumentOutOfRangeException)
            {
                Add(SymbolsKey, At(i), "SymbolName", $"\"{rows[i].SymbolName}\" is not a reel symbol");
                readable = false;
            }
        }
        if (!readable)
            return null;

        SpinSymbolConfig config;
        try
        {
            config = SlotMachineSymbolConfigController.ProcessDataFromRawConfigs(rows);
        }
        catch (ArgumentException failure)
        {
            Add(SymbolsKey, "", "data", $"the game cannot map the symbols: {failure.Message}");
            return null;
        }
        var reel = config.AreSymbolsStreakOnlyWinners.Keys.ToList();
        if (reel.All(SlotMachineUtils.IsUnitTypeSymbol))
            Add(SymbolsKey, "", "SymbolName", "at least one symbol must not be a unit: the reels are filled with those");
        if (!reel.Contains(SpinSymbol.UnitType1))
            Add(SymbolsKey, "", "SymbolName", "UnitType1 is missing: the first unit has no symbol");
        if (config.StreakOnlyWinners.Count == 0)
            Add(SymbolsKey, "", "StreakOnlyWinner", "at least one streak-only winner is needed to fill a scripted wildcard");
        return config;
    }

    /// <summary>Names each field of the table that the game's mapping would fail on, with its record.</summary>
    private void CheckBehaviourRows(string key, SpinSymbolConfig? symbols)
    {
        var rows = _content.Get<SpinsBehaviourRawConfig>(key);
        var seen = new List<PayTableResult>();
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            var parsed = new List<PayTableSymbol>(3);
            foreach (var (field, text) in new[] { ("SymbolType1", r.SymbolType1), ("SymbolType2", r.SymbolType2), ("SymbolType3", r.SymbolType3) })
            {
                try
                {
                    var symbol = ConfigParseUtils.ParsePayTableSymbol(text);
                    if (symbols is not null && SpinResultUtils.TryToNonRandomSpinSymbol(symbol) is { } reel
                        && !symbols.AreSymbolsStreakOnlyWinners.ContainsKey(reel))
                        Add(key, At(i), field, $"\"{text}\" is not among the reel symbols of {SymbolsKey}");
                    parsed.Add(symbol);
                }
                catch (ArgumentOutOfRangeException)
                {
                    Add(key, At(i), field, $"\"{text}\" is not a pay-table symbol");
                }
            }
            foreach (var (field, name, amount) in new[] { ("RewardA", r.RewardA, r.RewardAmountA), ("RewardB", r.RewardB, r.RewardAmountB), ("RewardC", r.RewardC, r.RewardAmountC) })
            {
                // The game reads a reward's name only when its amount is above 0.
                if (amount > 0)
                    Parse(key, At(i), field, () => SpinRewardsMappingParser.ParseSpinRewardType(name));
            }
            if (r.Weight < 0)
                Add(key, At(i), "Weight", "must not be negative");
            if (parsed.Count != 3)
                continue;
            var row = PayTableResult.From(parsed[0], parsed[1], parsed[2]);
            if (seen.Contains(row))
                Add(key, At(i), "SymbolType1..3", $"the row {row} is listed twice");
            seen.Add(row);
        }
    }

    /// <summary>The bucket the game draws: its size, its total weight and the overrules it makes of the rows.</summary>
    private void CheckGeneration(string key, IReadOnlyList<SpinsBehaviourRawConfig> rows, SpinsGenerationConfigData generation)
    {
        var rules = generation.Rules;
        if (rules.TotalWeight <= 0)
            Add(key, "", "Weight", $"the weights add up to {rules.TotalWeight}; the total must be above 0, or no result can be drawn");
        if (rules.BucketSize <= 0)
            Add(key, "", "Stack", $"the stacks add up to a bucket of {rules.BucketSize} results; it must hold at least one");

        for (var i = 0; i < generation.Infos.Count && i < rows.Count; i++)
        {
            var overrules = generation.Infos[i].Overrules;
            if (rows[i].OverruleMustAppearInStack > 0 && overrules.Count == 0)
                Add(key, At(i), "OverruleMinPlacementInStack",
                    "the row asks for an overrule but the game makes none: its range must start at 1 or later, with its first place below its last");
            foreach (var overrule in overrules.OfType<DefaultStackOverrule>())
            {
                if (overrule.Max > rules.BucketSize)
                    Add(key, At(i), "OverruleMaxPlacementInStack", $"{overrule.Max} lies beyond the bucket of {rules.BucketSize}");
                var places = overrule.Max - overrule.Min + 1;
                if (overrule.Amount > places)
                    Add(key, At(i), "OverruleMustAppearInStack", $"{overrule.Amount} copies do not fit the {places} places of the overrule's range");
            }
        }
    }

    /// <summary>
    /// Every row the bucket can hold, drawn by weight or written by an overrule, enters the bucket after the
    /// locked-unit fallback and must then have a spin result that pays it, or the draw fails.
    /// </summary>
    private void CheckDrawableRows(string key, UnitTypes units, SpinsMappedConfig mapping)
    {
        var infos = mapping.Generation.Infos;
        for (var i = 0; i < infos.Count; i++)
        {
            if (!(infos[i].Weight > 0) && infos[i].Overrules.Count == 0)
                continue;
            var drawn = SpinResultUtils.FallbackLockedUnits(infos[i].TargetPayTableResult, units);
            if (!Pays(mapping, drawn))
                Add(key, At(i), "SymbolType1..3", $"{drawn} can be drawn with units {units} but no spin result pays it");
        }
    }

    private static bool Pays(SpinsMappedConfig mapping, PayTableResult row) =>
        mapping.Results.ResultToSpinResultMapping.TryGetValue(row, out var spins) && spins.Count > 0;

    /// <summary>The tutorial forces a spin of a row without the unit fallback, whatever units are unlocked.</summary>
    private void RequireTutorialRow(SlotMachineContent slot, PayTableResult row, SpinRewardType? reward)
    {
        foreach (var (units, mapping) in slot.Mappings)
        {
            var key = ConfigUtils.GetSpinBehaviorConfigKeys()[units];
            var index = IndexOf(mapping.Generation.Infos, row);
            if (index < 0)
            {
                Add(key, "", "SymbolType1..3", $"the tutorial needs the row {row}");
                continue;
            }
            if (!Pays(mapping, row))
                Add(key, At(index), "SymbolType1..3", $"the tutorial draws {row} but no spin result pays it with units {units}");
            if (reward is { } type && !mapping.Rewards.Mapping[row].Any(r => r.RewardType == type))
                Add(key, At(index), "RewardA", $"the row {row} must pay the {type} reward");
        }
    }

    private static int IndexOf(IReadOnlyList<SpinResultGenerationConfigData> infos, PayTableResult row)
    {
        for (var i = 0; i < infos.Count; i++)
        {
            if (infos[i].TargetPayTableResult == row)
                return i;
        }
        return -1;
    }

    // ------------------------------------------------------------ scripted spins
    private void CheckScripts(SlotMachineContent? slot)
    {
        const string indexKey = "ScriptedSpinsScIndex";
        var index = _content.Get<ScriptedSpinsIndexRawConfig>(indexKey);
        if (index.Count != 1)
            Add(indexKey, "", "SpinsConfigIndex", $"exactly one record is needed, found {index.Count}: otherwise the script is empty");
        else if (!ConfigUtils.GetScriptedSpinsConfigKeys().ContainsKey(index[0].SpinsConfigIndex))
            Add(indexKey, At(0), "SpinsConfigIndex", $"{index[0].SpinsConfigIndex} names no script");

        foreach (var (number, key) in ConfigUtils.GetScriptedSpinsConfigKeys())
        {
            var rows = _content.Get<ScriptedSpinsRawConfig>(key);
            var played = index.Count == 1 && index[0].SpinsConfigIndex == number;
            if (played && rows.Count == 0)
                Add(key, "", "SpinIndex", "the script that is played is empty");
            for (var i = 0; i < rows.Count; i++)
            {
                var r = rows[i];
                if (rows.Take(i).Any(p => p.SpinIndex == r.SpinIndex))
                    Add(key, At(i), "SpinIndex", $"{r.SpinIndex} is used twice, so the play order is unclear");
                var symbols = new List<PayTableSymbol>(3);
                foreach (var (field, text) in new[] { ("SymbolType1", r.SymbolType1), ("SymbolType2", r.SymbolType2), ("SymbolType3", r.SymbolType3) })
                {
                    try
                    {
                        symbols.Add(ConfigParseUtils.ParsePayTableSymbol(text));
                    }
                    catch (ArgumentOutOfRangeException)
                    {
                        Add(key, At(i), field, $"\"{text}\" is not a pay-table symbol");
                    }
                }
                if (symbols.Count == 3 && slot is not null)
                    CheckScriptedRow(key, At(i), new ScriptedSpinResult(symbols[0], symbols[1], symbols[2]), slot);
            }
        }
        CheckFirstBattleOpening(index, slot);
    }

    /// <summary>A scripted row must be shown, with any units unlocked, as a spin result that pays.</summary>
    private void CheckScriptedRow(string key, string record, ScriptedSpinResult row, SlotMachineContent slot)
    {
        foreach (var (units, mapping) in slot.Mappings)
        {
            var shown = ShownSpins(SpinResultUtils.FallbackLockedUnits(row, units), mapping, slot.Symbols);
            if (shown.Count == 0)
                Add(key, record, "SymbolType1..3", $"{row} cannot be shown with units {units}");
            else if (shown.Where(s => !mapping.Results.SpinToPayTableResult.ContainsKey(s)).Select(s => (SpinResult?)s).FirstOrDefault() is { } dud)
                Add(key, record, "SymbolType1..3", $"{row} can be shown as {dud} with units {units}, which pays nothing");
        }
    }

    /// <summary>
    /// Every spin result the scripted source may show for a row after the unit fallback, taking the game's
    /// three sources in its order: a spin of the row's pay-table entry, the row itself when it pays, or the
    /// row with each wildcard filled by a streak-only winner.
    /// </summary>
    private static IReadOnlyList<SpinResult> ShownSpins(ScriptedSpinResult row, SpinsMappedConfig mapping, SpinSymbolConfig symbols)
    {
        var results = mapping.Results;
        if (results.ResultToSpinResultMapping.TryGetValue(PayTableResult.From(row.Symbols), out var spins))
            return spins;
        if (SpinResultUtils.TryToNonRandomSpinResult(row.Symbols) is { } exact && results.SpinToPayTableResult.ContainsKey(exact))
            return [exact];

        IReadOnlyList<SpinSymbol> Choices(PayTableSymbol symbol) =>
            SpinResultUtils.TryToNonRandomSpinSymbol(symbol) is { } fixedSymbol ? [fixedSymbol] : symbols.StreakOnlyWinners;
        return (from a in Choices(row.Symbols[0])
                from b in Choices(row.Symbols[1])
                from c in Choices(row.Symbols[2])
                select new SpinResult(a, b, c)).ToList();
    }

    /// <summary>
    /// The first battle: the tutorial points at the first unit's card once the player can pay for it,
    /// so the played script's first two spins must bring at least that unit's spawn-currency price.
    /// </summary>
    private void CheckFirstBattleOpening(IReadOnlyList<ScriptedSpinsIndexRawConfig> index, SlotMachineContent? slot)
    {
        if (slot is null || !slot.Mappings.TryGetValue(UnitTypes.Type1, out var mapping)
            || index.Count != 1 || !ConfigUtils.GetScriptedSpinsConfigKeys().TryGetValue(index[0].SpinsConfigIndex, out var key))
            return;
        var price = _content.Get<SpawnCurrencyPricesRawConfig>("scpricesperevolutionconfig")
            .FirstOrDefault(p => p.WorldID == 1 && p.EvolutionID == 1)?.UnitType1Cost;
        if (price is null)
            return;
        IReadOnlyList<ScriptedSpinResult> script;
        try
        {
            script = ScriptedSpinsConfigController.GetScriptedSpins(_content.Model);
        }
        catch (ArgumentOutOfRangeException)
        {
            return; // the unreadable symbol is named by the row checks
        }

        var currency = 0;
        foreach (var row in script.Take(2))
        {
            var shown = ShownSpins(SpinResultUtils.FallbackLockedUnits(row, UnitTypes.Type1), mapping, slot.Symbols);
            currency += shown.Count == 0 ? 0 : shown.Min(spin => SpawnCurrencyPaid(mapping, spin));
        }
        if (currency < price)
            Add(key, At(0), "SymbolType1..3", $"the first two spins bring {currency} spawn currency; the first unit costs {price}");
    }

    private static int SpawnCurrencyPaid(SpinsMappedConfig mapping, SpinResult spin) =>
        mapping.Results.SpinToPayTableResult.TryGetValue(spin, out var row) && mapping.Rewards.Mapping.TryGetValue(row, out var rewards)
            ? rewards.Where(r => r.RewardType == SpinRewardType.SpawnCurrency).Sum(r => r.Amount)
            : 0;
}
