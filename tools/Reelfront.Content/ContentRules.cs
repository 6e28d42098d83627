/*
 * Turns a loaded ContentSet into a list of violation texts: Check creates one instance, Run calls
 * the checks in a fixed order, and each finding goes through Add into _violations. CheckWorlds
 * must come first because it fills _pairs, the reachable world and evolution pairs that later
 * checks compare their rows with. CheckEveryPair matches a list against those pairs and hands each
 * single matching row to a callback for its field checks. Small helpers (Positive, Segment, Parse,
 * Ladder) hold the rules that several lists share. A broken rule does not stop the run, so one
 * pass reports problems from many lists together.
 */
using System.Globalization;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Slot;

namespace Reelfront.Content;

/// <summary>
/// Checks a content set against every rule the game's configuration readers rely on, and against the
/// links between the lists. Each violation names the key, the record (index or world and evolution)
/// and the field.
/// </summary>
internal sealed partial class ContentRules
{
    /// <summary>
    /// Used in both directions by CheckFlagsAndTopBar: a row naming anything else is reported, and
    /// so is a name here that has no row. Adding a name therefore also makes a row for it
    /// compulsory.
    /// </summary>
    private static readonly string[] FlagNames =
        ["RegenerateSpinBucketsOnEveryBattle", "AutoSpawn", "DragonBlast", "WaveProgressTracker", "RogueLikeSkills"];

    /// <summary>
    /// Compared ordinally, so "lobby" would not match "Lobby".
    /// </summary>
    private static readonly string[] Scenes = ["Loading", "Lobby", "Battle", "Store", "Upgrade"];
    private static readonly string[] Elements = ["CoinsBalance", "SettingsButton", "BackButton", "CollectedCoinsInBattleBalance", "EvolutionSwitcher"];

    private readonly ContentSet _content;
    /// <summary>
    /// Keeps violations in the order they were found. Check returns this same list.
    /// </summary>
    private readonly List<string> _violations = [];
    /// <summary>
    /// Reachable pairs, filled by CheckWorlds in order of world and then evolution, without
    /// repeats. A world's evolutions here run from 1 with no gap. While it is empty, the
    /// per-evolution checks require no rows and report every row they meet as unreachable.
    /// </summary>
    private List<(int World, int Evolution)> _pairs = [];

    private ContentRules(ContentSet content) => _content = content;

    /// <summary>
    /// Each call works on a new instance, so violations and pairs from one content set cannot leak
    /// into the next. An empty result means that no rule was broken.
    /// </summary>
    public static IReadOnlyList<string> Check(ContentSet content)
    {
        var rules = new ContentRules(content);
        rules.Run();
        return rules._violations;
    }

    private void Run()
    {
        // An unreadable key is named here once. The later checks then see it as an empty list,
        // because Get returns no records for it, so "no row" violations for the same key may
        // follow from this one cause.
        foreach (var key in _content.Unreadable)
            Add(key, "", "data", "the list could not be read");
        // Has to run before the other checks: with _pairs still empty, CheckEveryPair would find
        // nothing missing and call every row unreachable.
        CheckWorlds();
        CheckPlayerAndEnemyEras();
        CheckWaves("EnemyWaveConfig", _pairs);
        // The tutorial list must have waves only for world 1, evolution 1. Rows for other
        // reachable evolutions are still accepted.
        CheckWaves("TutorialEnemyWaveConfig", [(1, 1)]);
        CheckUpgrades();
        CheckSpinsAndPrices();
        CheckNamesAndMilestones();
        CheckFlagsAndTopBar();
        CheckStore();
        CheckOffers();
        CheckRogueLikeAndBlast();
        // CheckScripts takes the value returned here, so these two calls cannot change places.
        var slotMachine = CheckSlotMachine();
        CheckScripts(slotMachine);
    }

    /// <summary>A violation found again (say, once per unlocked-units set) is listed once.</summary>
    private void Add(string key, string record, string field, string message)
    {
        // With a record the text reads like "SpinsConfigTest (world 1, evolution 2) SpinsCap: must
        // be above 0, is 0". An empty record, used for findings about a whole list, drops out
        // together with its space. The whole text is what the repeat test below compares.
        var violation = $"{key}{(record.Length > 0 ? " " + record : "")} {field}: {message}";
        if (!_violations.Contains(violation))
            _violations.Add(violation);
    }

    /// <summary>
    /// The index is the row's zero-based position, so [0] is the first record of the list.
    /// </summary>
    private static string At(int index) => $"[{index}]";

    private static string Pair(int world, int evolution) => $"(world {world}, evolution {evolution})";

    // ------------------------------------------------------------ worlds and eras
    private void CheckWorlds()
    {
        const string key = "EvolutionCostConfigOptionA";
        var rows = _content.Get<EvolutionCostRawConfig>(key);
        // Repeated rows of a world collapse into one number, so Count is the highest world number
        // allowed when there are no gaps.
        var worlds = rows.Select(r => r.WorldId).Distinct().OrderBy(w => w).ToList();
        for (var w = 1; w <= worlds.Count; w++)
        {
            // With worlds 1 and 3, Count is 2: world 2 is reported and world 3 is never visited.
            // World 3 then adds no pairs, and its rows show up as unreachable in the later checks.
            if (!worlds.Contains(w))
            {
                Add(key, Pair(w, 1), "WorldId", "worlds must be numbered 1, 2, 3, ... without gaps");
                continue;
            }
            // Climbs from evolution 1 for as long as the next number exists. Evolutions 1, 2, 3
            // and 5 give last = 3, so 5 is reported below and only 1 to 3 become pairs. Without
            // evolution 1, last stays 0 and the world adds no pairs.
            var last = 0;
            while (rows.Any(r => r.WorldId == w && r.EvolutionId == last + 1))
                last++;
            foreach (var r in rows.Where(r => r.WorldId == w && r.EvolutionId > last))
                Add(key, Pair(w, r.EvolutionId), "EvolutionId", $"unreachable: the world's evolutions stop at {last}");
            for (var e = 1; e <= last; e++)
                _pairs.Add((w, e));
        }
        // Counts reachable evolutions, not rows. Worlds with 6, 5 and 3 evolutions give full = 2,
        // which is enough.
        var full = worlds.Count(w => _pairs.Count(p => p.World == w) >= 5);
        if (full < 2)
            Add(key, "", "WorldId", $"the game needs at least 2 worlds of at least 5 evolutions, found {full}");
    }

    /// <summary>
    /// Requires a one-to-one match between a list's rows and _pairs. The selectors are passed in
    /// because record types spell these properties differently (WorldId or WorldID). The callback
    /// runs only for a pair with exactly one row, so a missing or repeated row is reported without
    /// checking its other fields.
    /// </summary>
    private void CheckEveryPair<T>(string key, Func<T, int> world, Func<T, int> evolution, Action<T, string>? each = null)
        where T : FeatureSettingsData
    {
        var rows = _content.Get<T>(key);
        foreach (var (w, e) in _pairs)
        {
            var found = rows.Where(r => world(r) == w && evolution(r) == e).ToList();
            if (found.Count == 0)
                Add(key, Pair(w, e), "WorldId/EvolutionId", "no row for this reachable world and evolution");
            else if (found.Count > 1)
                Add(key, Pair(w, e), "WorldId/EvolutionId", $"{found.Count} rows; the mapping needs exactly one");
            else
                each?.Invoke(found[0], Pair(w, e));
        }
        // Covers the other direction: a row for a pair outside _pairs. It is named by index, since
        // its world and evolution are the values in doubt.
        for (var i = 0; i < rows.Count; i++)
            if (!_pairs.Contains((world(rows[i]), evolution(rows[i]))))
                Add(key, At(i), "WorldId/EvolutionId", $"{Pair(world(rows[i]), evolution(rows[i]))} is not a reachable evolution");
    }

    private void Positive(string key, string record, string field, double value)
    {
        // Written as a negated comparison so that NaN is reported too; "value <= 0" would be false
        // for NaN and let it through. The invariant culture keeps a decimal point in the message
        // on any machine.
        if (!(value > 0))
            Add(key, record, field, $"must be above 0, is {value.ToString(CultureInfo.InvariantCulture)}");
    }

    private void Segment(string key, string record, int segment)
    {
        if (segment != 1)
            Add(key, record, "SegmentId", $"the game's players are in segment 1, the row says {segment}");
    }

    private void CheckPlayerAndEnemyEras()
    {
        // The callback receives the pair's text as its record name, so these violations point to a
        // world and evolution instead of a row index.
        CheckEveryPair<EvolutionStartConfig>("Evolution_Start_Config", r => r.WorldId, r => r.EvolutionId, (r, at) =>
        {
            const string key = "Evolution_Start_Config";
            Segment(key, at, r.SegmentId);
            (string, double)[] values =
            [
                ("Unit1HP", r.Unit1HP), ("Unit2HP", r.Unit2HP), ("Unit3HP", r.Unit3HP), ("Unit1STR", r.Unit1STR),
                ("Unit2STR", r.Unit2STR), ("Unit3STR", r.Unit3STR), ("Unit1SPD", r.Unit1SPD), ("Unit2SPD", r.Unit2SPD),
                ("Unit3SPD", r.Unit3SPD), ("Unit1RNG", r.Unit1RNG), ("Unit2RNG", r.Unit2RNG), ("Unit3RNG", r.Unit3RNG),
                ("Unit1DTC", r.Unit1DTC), ("Unit2DTC", r.Unit2DTC), ("Unit3DTC", r.Unit3DTC), ("AttackPower", r.AttackPower),
                ("ShieldPower", r.ShieldPower), ("BaseHP", r.BaseHP), ("Unit2ProjectileSPD", r.Unit2ProjectileSPD),
            ];
            foreach (var (field, value) in values)
                Positive(key, at, field, value);
        });
        CheckEveryPair<EnemyEvolutionConfig>("Enemy_Evolution_Config", r => r.WorldId, r => r.EvolutionId, (r, at) =>
        {
            const string key = "Enemy_Evolution_Config";
            Segment(key, at, r.SegmentId);
            (string, double)[] values =
            [
                ("Unit1HP", r.Unit1HP), ("Unit2HP", r.Unit2HP), ("Unit3HP", r.Unit3HP), ("Unit1STR", r.Unit1STR),
                ("Unit2STR", r.Unit2STR), ("Unit3STR", r.Unit3STR), ("Unit1SPD", r.Unit1SPD), ("Unit2SPD", r.Unit2SPD),
                ("Unit3SPD", r.Unit3SPD), ("Unit1RNG", r.Unit1RNG), ("Unit2RNG", r.Unit2RNG), ("Unit3RNG", r.Unit3RNG),
                ("Unit1DTC", r.Unit1DTC), ("Unit2DTC", r.Unit2DTC), ("Unit3DTC", r.Unit3DTC), ("BaseHP", r.BaseHP),
                ("Unit2ProjectileSPD", r.Unit2ProjectileSPD),
            ];
            foreach (var (field, value) in values)
                Positive(key, at, field, value);
            // Zero is allowed for both coin amounts, unlike the unit values above, which must be
            // greater than 0.
            if (r.BaseCoinValue < 0)
                Add(key, at, "BaseCoinValue", "must not be negative");
            if (r.WinCoinBonus < 0)
                Add(key, at, "WinCoinBonus", "must not be negative");
            // These coin values are stored as text. NumberStyles.None accepts digits only, so "12"
            // passes, while "", "-5", "+5", " 5" and "1.5" are reported, as is a number too large
            // for an int.
            foreach (var (field, text) in new[] { ("Unit1CoinValue", r.Unit1CoinValue), ("Unit2CoinValue", r.Unit2CoinValue), ("Unit3CoinValue", r.Unit3CoinValue) })
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    Add(key, at, field, $"\"{text}\" is not a whole, non-negative number of coins");
        });
    }

    /// <summary>
    /// Checks the rows one by one and then makes sure that each pair in needed has at least one
    /// row. The order of rows matters: the first row of a wave carries its start time and the later
    /// ones must hold 0.
    /// </summary>
    private void CheckWaves(string key, IReadOnlyList<(int World, int Evolution)> needed)
    {
        var rows = _content.Get<EnemyWaveConfig>(key);
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            Segment(key, At(i), r.SegmentID);
            // True when no earlier row has the same world, evolution and wave. The rows of a wave
            // need not be next to each other for this to work.
            var first = rows.Take(i).All(p => p.WorldID != r.WorldID || p.EvolutionID != r.EvolutionID || p.WaveID != r.WaveID);
            if (first && !(r.TimeOfStartWave > 0))
                Add(key, At(i), "TimeOfStartWave", $"the first row of wave {r.WaveID} must start the wave (above 0)");
            if (!first && r.TimeOfStartWave != 0)
                Add(key, At(i), "TimeOfStartWave", $"only the first row of wave {r.WaveID} may start it; this row must hold 0");
            // Reads the start from the wave's first row, since its later rows hold 0. Sub-wave
            // times are on the same clock as the wave's start: if the wave starts at 30, a
            // sub-wave at 25 is reported and one at 30 passes.
            var start = rows.FirstOrDefault(p => p.WorldID == r.WorldID && p.EvolutionID == r.EvolutionID && p.WaveID == r.WaveID)?.TimeOfStartWave ?? 0;
            if (r.TimeOfStartSubWave < start)
                Add(key, At(i), "TimeOfStartSubWave", $"{r.TimeOfStartSubWave} comes before its wave starts at {start}");
            // Negative counts are tested before the sum because they could cancel out: -1, 1 and 0
            // add up to 0 but are reported as negative, not as an empty sub-wave.
            if (r.NumberOfEnemiesType1 < 0 || r.NumberOfEnemiesType2 < 0 || r.NumberOfEnemiesType3 < 0)
                Add(key, At(i), "NumberOfEnemiesType1..3", "enemy counts must not be negative");
            else if (r.NumberOfEnemiesType1 + r.NumberOfEnemiesType2 + r.NumberOfEnemiesType3 == 0)
                Add(key, At(i), "NumberOfEnemiesType1..3", "a sub-wave without enemies");
            if (!_pairs.Contains((r.WorldID, r.EvolutionID)))
                Add(key, At(i), "WorldID/EvolutionID", $"{Pair(r.WorldID, r.EvolutionID)} is not a reachable evolution");
        }
        // An unreadable or empty list is caught here, because the loop over rows has nothing to
        // visit.
        foreach (var (w, e) in needed)
            if (!rows.Any(r => r.WorldID == w && r.EvolutionID == e))
                Add(key, Pair(w, e), "WorldID/EvolutionID", "no enemy waves: no enemy would ever arrive");
    }

    // ------------------------------------------------------------ upgrades and prices
    private void CheckUpgrades()
    {
        CheckEveryPair<UpgradeValuesRawConfigV2>("EvolutionUpgradesConfigOptionA", r => r.WorldId, r => r.EvolutionId, (r, at) =>
        {
            const string key = "EvolutionUpgradesConfigOptionA";
            Segment(key, at, r.SegmentId);
            (string, float)[] factors =
            [
                ("UnitAUpgradeMultiplier", r.UnitAUpgradeMultiplier), ("UnitAUpgradeCostMultiplier", r.UnitAUpgradeCostMultiplier),
                ("UnitBUpgradeMultiplier", r.UnitBUpgradeMultiplier), ("UnitBUpgradeCostMultiplier", r.UnitBUpgradeCostMultiplier),
                ("UnitCUpgradeMultiplier", r.UnitCUpgradeMultiplier), ("UnitCUpgradeCostMultiplier", r.UnitCUpgradeCostMultiplier),
                ("AttackUpgradeMultiplier", r.AttackUpgradeMultiplier), ("AttackCostMultiplier", r.AttackCostMultiplier),
                ("ShieldUpgradeMultiplier", r.ShieldUpgradeMultiplier), ("ShieldCostMultiplier", r.ShieldCostMultiplier),
                ("BaseHPUpgradeMultiplier", r.BaseHPUpgradeMultiplier), ("BaseHPCostMultiplier", r.BaseHPCostMultiplier),
            ];
            // A factor of exactly 1 is reported, since multiplying by it changes nothing. The
            // negated comparison reports NaN as well.
            foreach (var (field, value) in factors)
                if (!(value > 1))
                    Add(key, at, field, $"must be above 1 for an upgrade to change anything, is {value}");
            // A cap of 0 is reported too, so each upgrade track must allow at least some
            // upgrading.
            foreach (var (field, cap) in new[] { ("UnitsUpgradesCap", r.UnitsUpgradesCap), ("AttackUpgradesCap", r.AttackUpgradesCap), ("ShieldUpgradesCap", r.ShieldUpgradesCap), ("BaseHPUpgradesCap", r.BaseHPUpgradesCap) })
                Positive(key, at, field, cap);
        });
        // CheckWorlds built _pairs from this same list, so no pair can lack a row here. What this
        // call adds is finding repeated rows, rows outside the reachable pairs (an evolution 0,
        // for example) and bad field values.
        CheckEveryPair<EvolutionCostRawConfig>("EvolutionCostConfigOptionA", r => r.WorldId, r => r.EvolutionId, (r, at) =>
        {
            const string key = "EvolutionCostConfigOptionA";
            Segment(key, at, r.SegmentId);
            if (!r.IsUnitAUnlocked)
                Add(key, at, "IsUnitAUnlocked", "the first unit must be available in every evolution: the slot machine has no pay table without it");
            // The price matters only while the unit starts locked; a unit unlocked by default may
            // keep a price of 0.
            if (!r.IsUnitBUnlocked && r.UnitBUnlockCost == 0)
                Add(key, at, "UnitBUnlockCost", "a unit locked by default needs an unlock price");
            if (!r.IsUnitCUnlocked && r.UnitCUnlockCost == 0)
                Add(key, at, "UnitCUnlockCost", "a unit locked by default needs an unlock price");
            (string, int)[] costs =
            [
                ("BasicUnitAUpgradeCost", r.BasicUnitAUpgradeCost), ("BasicUnitBUpgradeCost", r.BasicUnitBUpgradeCost),
                ("BasicUnitCUpgradeCost", r.BasicUnitCUpgradeCost), ("BasicAttackUpgradeCost", r.BasicAttackUpgradeCost),
                ("BasicShieldUpgradeCost", r.BasicShieldUpgradeCost), ("BasicBaseHPUpgradesCost", r.BasicBaseHPUpgradesCost),
            ];
            foreach (var (field, cost) in costs)
                Positive(key, at, field, cost);
            Positive(key, at, "CoinsRequiredToEvolve", r.CoinsRequiredToEvolve);
        });
    }

    private void CheckSpinsAndPrices()
    {
        CheckEveryPair<SpinsRawConfig>("SpinsConfigTest", r => r.WorldId, r => r.EvolutionId, (r, at) =>
        {
            const string key = "SpinsConfigTest";
            Segment(key, at, r.SegmentId);
            Positive(key, at, "SpinsCap", r.SpinsCap);
            Positive(key, at, "SpinsRegenTimerAmount", r.SpinsRegenTimerAmount);
            Positive(key, at, "RegenSpinsAmount", r.RegenSpinsAmount);
            Positive(key, at, "IdleSpinAmount", r.IdleSpinAmount);
            // A multiplier of exactly 1 passes, because it leaves the coins as they are; 0.5 would
            // halve them and is reported.
            if (r.AdCoinsMultiplierWin < 1)
                Add(key, at, "AdCoinsMultiplierWin", "an ad must not take coins away");
            if (r.AdCoinsMultiplierLost < 1)
                Add(key, at, "AdCoinsMultiplierLost", "an ad must not take coins away");
        });
        // The field names reported here, such as unit_a_cost, differ from the record's property
        // names, such as UnitType1Cost. Search for both when tracing a violation.
        CheckEveryPair<SpawnCurrencyPricesRawConfig>("scpricesperevolutionconfig", r => r.WorldID, r => r.EvolutionID, (r, at) =>
        {
            const string key = "scpricesperevolutionconfig";
            Positive(key, at, "unit_a_cost", r.UnitType1Cost);
            Positive(key, at, "unit_b_cost", r.UnitType2Cost);
            Positive(key, at, "unit_c_cost", r.UnitType3Cost);
        });
    }

    private void CheckNamesAndMilestones()
    {
        CheckEveryPair<EvolutionNameRawConfig>("EvolutionTitle", r => r.WorldId, r => r.EvolutionId, (r, at) =>
        {
            if (string.IsNullOrWhiteSpace(r.ArenaTitle))
                Add("EvolutionTitle", at, "ArenaTitle", "an evolution needs a name");
        });
        CheckEveryPair<UnitsInfoRawConfig>("UnitsInfoConfig", r => r.WorldId, r => r.EvolutionId, (r, at) =>
        {
            foreach (var (field, name) in new[] { ("Unit1Name", r.Unit1Name), ("Unit2Name", r.Unit2Name), ("Unit3Name", r.Unit3Name) })
                if (string.IsNullOrWhiteSpace(name))
                    Add("UnitsInfoConfig", at, field, "a unit needs a name");
        });
        const string key = "UpgradeMilestoneConfig";
        var rows = _content.Get<UpgradesRewardValuesRawConfigV4>(key);
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            Positive(key, At(i), "MilestonePrice", r.MilestonePrice);
            // All three texts go through the parser, including the "-" that stands for no reward,
            // so the parser has to accept "-" for a valid row to pass.
            foreach (var (field, text) in new[] { ("Reward1", r.Reward1), ("Reward2", r.Reward2), ("Reward3", r.Reward3) })
                Parse(key, At(i), field, () => ConfigParseUtils.TryParseUpgradeMilestoneRewardType(text));
            // The milestone bar shows one reward per item: a second one would be granted but never shown.
            if (r.Reward1 == "-" || r.Reward2 != "-" || r.Reward3 != "-")
                Add(key, At(i), "Reward1", "a milestone gives exactly one reward, in Reward1 (the bar shows one per milestone)");
        }
        foreach (var (w, e) in _pairs)
        {
            // Sorting first means the order of rows in the list is free. Ids 1, 2, 2, 4 are
            // compared with 1, 2, 3, 4 and reported. The separate test for zero ids is needed
            // because an empty list equals an empty range and would otherwise pass.
            var ids = rows.Where(r => r.WorldId == w && r.EvolutionId == e).Select(r => r.MilestoneId).OrderBy(id => id).ToList();
            if (ids.Count == 0 || !ids.SequenceEqual(Enumerable.Range(1, ids.Count)))
                Add(key, Pair(w, e), "MilestoneId", $"milestones must run 1, 2, 3, ... without gaps or repeats, found [{string.Join(", ", ids)}]");
        }
    }

    /// <summary>
    /// Runs one of the game's own parsers and ignores its result: only a throw counts. Just
    /// ArgumentOutOfRangeException becomes a violation, quoting the value it carries; any other
    /// exception leaves Check and ends the run.
    /// </summary>
    private void Parse(string key, string record, string field, Action parse)
    {
        try
        {
            parse();
        }
        catch (ArgumentOutOfRangeException failure)
        {
            Add(key, record, field, $"\"{failure.ActualValue}\" is not a name the game knows");
        }
    }

    // ------------------------------------------------------------ flags, top bar, store, offers
    private void CheckFlagsAndTopBar()
    {
        const string flags = "FeatureFlags";
        var rows = _content.Get<FeatureFlagsRawConfig>(flags);
        for (var i = 0; i < rows.Count; i++)
        {
            if (!FlagNames.Contains(rows[i].FeatureName, StringComparer.Ordinal))
                Add(flags, At(i), "FeatureName", $"\"{rows[i].FeatureName}\" is not a flag the game reads");
            // Looks only at earlier rows, so the first use of a name is accepted and each repeat
            // is reported at its own index.
            if (rows.Take(i).Any(r => r.FeatureName == rows[i].FeatureName))
                Add(flags, At(i), "FeatureName", $"\"{rows[i].FeatureName}\" is named twice: the flags would stop loading there");
        }
        // Runs over the known names instead of the rows, so an empty list reports every one of
        // them. There is no row to point to, hence the empty record.
        foreach (var name in FlagNames.Where(n => rows.All(r => r.FeatureName != n)))
            Add(flags, "", "FeatureName", $"\"{name}\" is missing, so it reads as off");

        const string bar = "TopBarContentConfigTest";
        var elements = _content.Get<TopBarContentElementRawConfig>(bar);
        for (var i = 0; i < elements.Count; i++)
        {
            var r = elements[i];
            if (!Scenes.Contains(r.Scene, StringComparer.Ordinal))
                Add(bar, At(i), "Scene", $"\"{r.Scene}\" is not a screen");
            if (!Elements.Contains(r.ElementName, StringComparer.Ordinal))
                Add(bar, At(i), "ElementName", $"\"{r.ElementName}\" is not a top-bar element");
            if (r.ElementAction is not ("OpenScreen" or "none"))
                Add(bar, At(i), "ElementAction", $"\"{r.ElementAction}\" is neither \"OpenScreen\" nor \"none\"");
            // Data is examined only for elements that open a screen; for "none" it may hold
            // anything.
            if (r.ElementAction == "OpenScreen" && r.Data is not ("Settings" or "Store"))
                Add(bar, At(i), "Data", "an element that opens a screen must name \"Settings\" or \"Store\"");
            // The key is the scene and the element together, so the same element may appear once
            // on each of several scenes.
            if (elements.Take(i).Any(p => p.Scene == r.Scene && p.ElementName == r.ElementName))
                Add(bar, At(i), "Scene/ElementName", $"{r.ElementName} appears twice on {r.Scene}");
        }
        // Only these two scenes must have entries. All is true for an empty list, so an empty top
        // bar reports both.
        foreach (var scene in new[] { "Lobby", "Battle" })
            if (elements.All(r => r.Scene != scene))
                Add(bar, "", "Scene", $"the top bar has no entries for {scene}");
    }

    private void CheckStore()
    {
        const string sectionsKey = "ShopSectionsContentConfigTest", itemsKey = "ShopItemsContentConfigTest";
        var sections = _content.Get<StoreSectionConfig>(sectionsKey);
        for (var i = 0; i < sections.Count; i++)
        {
            Segment(sectionsKey, At(i), sections[i].SegmentId);
            if (sections.Take(i).Any(s => s.SectionId == sections[i].SectionId))
                Add(sectionsKey, At(i), "SectionId", $"section {sections[i].SectionId} is listed twice");
        }
        var items = _content.Get<StoreItemConfig>(itemsKey);
        for (var i = 0; i < items.Count; i++)
        {
            var r = items[i];
            // An item whose first reward is "-" is left out of all the checks below. It stays in
            // items, though, so its ProductId still counts as taken when a later item is tested
            // for uniqueness.
            if (r.Reward1Type == "-")
                continue;
            var at = At(i);
            Parse(itemsKey, at, "PriceType", () => ConfigParseUtils.ParsePriceType(r.PriceType));
            Parse(itemsKey, at, "ProductType", () => ConfigParseUtils.ParseProductType(r.ProductType));
            Parse(itemsKey, at, "Reward1Type", () => ConfigParseUtils.ParseRewardType(r.Reward1Type));
            if (sections.All(s => s.SectionId != r.SectionId))
                Add(itemsKey, at, "SectionId", $"section {r.SectionId} does not exist, so the item is never shown");
            if (string.IsNullOrWhiteSpace(r.ProductId) || items.Take(i).Any(p => p.ProductId == r.ProductId))
                Add(itemsKey, at, "ProductId", $"\"{r.ProductId}\" must be a unique product id");
            // Only a price type of "Dollar" needs a product type and a price above 0. Items with
            // another price type may leave both unset.
            if (r.PriceType == "Dollar" && (r.ProductType == "-" || !(r.Price > 0)))
                Add(itemsKey, at, "ProductType/Price", "a paid item needs a product type and a price");
            Positive(itemsKey, at, "Reward1Amount", r.Reward1Amount);
        }
    }

    private void CheckOffers()
    {
        const string oos = "OutOfSpinsConfig";
        var offers = _content.Get<OutOfSpinsRawConfig>(oos);
        for (var i = 0; i < offers.Count; i++)
        {
            var r = offers[i];
            Segment(oos, At(i), r.SegmentId);
            Parse(oos, At(i), "PriceType", () => ConfigParseUtils.ParsePriceType(r.PriceType));
            Parse(oos, At(i), "ProductType", () => ConfigParseUtils.ParseProductType(r.ProductType));
            Positive(oos, At(i), "SpinsAmount", r.SpinsAmount);
            // Also asks for a product id, which CheckStore tests separately for items of any price
            // type. Here an offer that is not priced in "Dollar" may have "-" or a blank.
            if (r.PriceType == "Dollar" && (r.ProductType == "-" || string.IsNullOrWhiteSpace(r.ProductId) || r.ProductId == "-" || !(r.Price > 0)))
                Add(oos, At(i), "ProductId/ProductType/Price", "a paid offer needs a product id, a product type and a price");
        }
        // Only rows of segment 1 form the ladder, so a row of another segment, already reported
        // above, cannot also appear as a repeated priority.
        Ladder(oos, "(segment 1)", offers.Where(o => o.SegmentId == 1).Select(o => o.Priority).ToList(), "Priority");

        const string rv = "InGameUnitRVConfig";
        var rungs = _content.Get<InBattleRvRawConfig>(rv);
        for (var i = 0; i < rungs.Count; i++)
        {
            Segment(rv, At(i), rungs[i].SegmentID);
            var text = rungs[i].RewardType;
            Parse(rv, At(i), "RewardType", () => ConfigParseUtils.GetInGameRewardRvTypeByKinoaString(text));
            Positive(rv, At(i), "RewardAmount", rungs[i].RewardAmount);
        }
        Ladder(rv, "(segment 1)", rungs.Where(r => r.SegmentID == 1).Select(r => r.Priority).ToList(), "Priority");
    }

    /// <summary>A ladder climbed one rung per claim: its priorities must run 0, 1, 2, ... with no gap.</summary>
    private void Ladder(string key, string record, List<int> priorities, string field)
    {
        // Sorted priorities must equal 0 to Count - 1: 2, 0, 1 passes, while 0, 1, 3 is compared
        // with 0, 1, 2 and reported. An empty ladder is reported as well, so each list checked
        // this way needs at least one entry.
        var sorted = priorities.OrderBy(p => p).ToList();
        if (sorted.Count == 0 || !sorted.SequenceEqual(Enumerable.Range(0, sorted.Count)))
            Add(key, record, field, $"priorities must run 0, 1, 2, ... without gaps or repeats, found [{string.Join(", ", sorted)}]");
    }

    private void CheckRogueLikeAndBlast()
    {
        // Only the first record is checked; further records in this list are not looked at.
        var config = _content.Get<RogueLikeSkillsRawConfig>("RogueLikeSkillsConfig");
        if (config.Count == 0)
            Add("RogueLikeSkillsConfig", "", "SuggestedVariantsCount", "no record: the skill offer has no size");
        else
            Positive("RogueLikeSkillsConfig", At(0), "SuggestedVariantsCount", config[0].SuggestedVariantsCount);

        const string skillsKey = "RogueLikeSkillsCollection";
        var skills = _content.Get<RogueLikeSkillsCollectionRawConfig>(skillsKey);
        for (var i = 0; i < skills.Count; i++)
        {
            var text = skills[i].Type;
            Parse(skillsKey, At(i), "Type", () => ConfigParseUtils.ParseRogueLikeRewardType(text));
            // A weight of 0 is allowed for a single skill, as long as the totals tested below stay
            // above 0.
            if (skills[i].ProbabilityWeight < 0)
                Add(skillsKey, At(i), "ProbabilityWeight", "must not be negative");
        }
        // The skills of the first evolution with only the first unit: the offer is drawn from these.
        var early = skills.Where(s => s.Type is "BaseMaxHpByPercent" or "Coins" or "SpawnCurrency" or "SpawnUnit1" or "Units1PerSpawn").Sum(s => s.ProbabilityWeight);
        // Both sums are needed when a weight is negative: early weights of 5 and another skill at
        // -10 give a total of -5, which is reported although early is positive. With no skills
        // both sums are 0, so an empty list is reported too.
        if (!(skills.Sum(s => s.ProbabilityWeight) > 0) || !(early > 0))
            Add(skillsKey, "", "ProbabilityWeight", "the skills offered with only the first unit must have a total weight above 0");

        const string basicKey = "DragonBlastBasicConfig", mainKey = "DragonBlastMainConfig";
        var basic = _content.Get<DragonBlastBasicRawConfig>(basicKey);
        if (basic.Count == 0)
            Add(basicKey, "", "UnlockConditionType", "no record");
        else
        {
            // As with the skill offer's size, only the first record is checked. The branch above
            // has ruled out an empty list, so index 0 exists.
            var text = basic[0].UnlockConditionType;
            Parse(basicKey, At(0), "UnlockConditionType", () => ConfigParseUtils.ParseDragonBlastUnlockConditionType(text));
            Positive(basicKey, At(0), "UnlockConditionAmount", basic[0].UnlockConditionAmount);
            Positive(basicKey, At(0), "CycleDurationInMinutes", basic[0].CycleDurationInMinutes);
            Positive(basicKey, At(0), "TimerDurationInMinutes", basic[0].TimerDurationInMinutes);
        }
        var cycles = _content.Get<DragonBlastMainRawConfig>(mainKey);
        for (var i = 0; i < cycles.Count; i++)
        {
            var text = cycles[i].DamageType;
            Parse(mainKey, At(i), "DamageType", () => ConfigParseUtils.ParseToUnitTypeFromKinoa(text));
            Positive(mainKey, At(i), "ActionsToActivate", cycles[i].ActionsToActivate);
            Positive(mainKey, At(i), "DamageMultiplier", cycles[i].DamageMultiplier);
            // Reports each repeat at its own row, which the ladder check after the loop cannot do.
            if (cycles.Take(i).Any(c => c.Priority == cycles[i].Priority))
                Add(mainKey, At(i), "Priority", $"cycle {cycles[i].Priority} is listed twice");
        }
        // Distinct removes the repeats already reported in the loop, so this call speaks only of
        // gaps, a wrong start or an empty list. Priorities 0, 1, 1, 2 pass here, while 0, 2 does
        // not.
        Ladder(mainKey, "", cycles.Select(c => c.Priority).Distinct().ToList(), "Priority");
    }
}
