/*
 * Turns the tuning numbers of the curves into rows of configuration records, grouped under the key
 * of each list. All calls the builders and returns the finished dictionary; they hold no mutable
 * state, so each call makes new lists. The lists that vary by era walk Pairs, and where numbers
 * grow they turn the pair into a zero-based era with GlobalIndex and scale base values by Strength
 * or Coins through Scaled. The others come from fixed tables. Rows keep the order of their source,
 * and several ids and priorities are simply that position.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using static Reelfront.Content.ContentCurves;

namespace Reelfront.Content;

/// <summary>The configuration lists of <see cref="ConfigLists"/>, as the game's own records, built from <see cref="ContentCurves"/> and <see cref="SlotCurves"/>.</summary>
internal static class ContentLists
{
    /// <summary>Every list by its key.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<FeatureSettingsData>> All() => new Dictionary<string, IReadOnlyList<FeatureSettingsData>>
    {
        ["ShopItemsContentConfigTest"] = StoreItems(),
        ["ShopSectionsContentConfigTest"] = StoreSections(),
        ["TopBarContentConfigTest"] = TopBar(),
        ["Evolution_Start_Config"] = EvolutionStart(),
        ["Enemy_Evolution_Config"] = EnemyEvolution(),
        ["EnemyWaveConfig"] = EnemyWaves(WavePlan),
        ["TutorialEnemyWaveConfig"] = EnemyWaves(TutorialWavePlan),
        ["EvolutionUpgradesConfigOptionA"] = UpgradeValues(),
        ["EvolutionCostConfigOptionA"] = EvolutionCosts(),
        ["OutOfSpinsConfig"] = OutOfSpins(),
        ["InGameUnitRVConfig"] = InBattleRewardedVideo(),
        ["EvolutionTitle"] = Pairs().Select(p => new EvolutionNameRawConfig { WorldId = p.World, EvolutionId = p.Evolution, ArenaTitle = Era(p).Title }).ToList(),
        ["FeatureFlags"] = FeatureFlags(),
        ["UnitsInfoConfig"] = UnitsInfo(),
        ["UpgradeMilestoneConfig"] = Milestones(),
        ["ScriptedSpinsScIndex"] = [new ScriptedSpinsIndexRawConfig { SpinsConfigIndex = SlotCurves.ScriptIndex }],
        ["DragonBlastBasicConfig"] = [new DragonBlastBasicRawConfig { UnlockConditionType = "CompleteBattles", UnlockConditionAmount = 6, CycleDurationInMinutes = 240, TimerDurationInMinutes = 30 }],
        ["DragonBlastMainConfig"] = DragonBlastMain(),
        ["SpinsConfigTest"] = Spins(),
        ["RogueLikeSkillsConfig"] = [new RogueLikeSkillsRawConfig { SuggestedVariantsCount = 3 }],
        ["RogueLikeSkillsCollection"] = RogueLikeSkills(),
        ["SpinSymbolsSc"] = SlotCurves.Symbols.Select(s => new SpinSymbolRawConfig { SymbolName = s.Name, StreakOnlyWinner = s.StreakOnlyWinner }).ToList(),
        ["scpricesperevolutionconfig"] = SpawnPrices(),
        ["SpinBehaviourSc"] = SpinBehaviour(),
        ["ScriptedSpinsSc1Config"] = Scripted(SlotCurves.Script1),
        ["ScriptedSpinsSc2Config"] = Scripted(SlotCurves.Script2),
    };

    /// <summary>
    /// Evolutions count from 1 and the array from 0, hence the minus one: (1, 2) reads index 1,
    /// Bronze Village. A world missing from the table throws KeyNotFoundException, and an evolution
    /// outside its array IndexOutOfRangeException; what Pairs yields is always in range.
    /// </summary>
    private static (string Title, string[] Units) Era((int World, int Evolution) pair) => Worlds[pair.World][pair.Evolution - 1];

    // ------------------------------------------------------------ lists keyed by world and era
    private static List<FeatureSettingsData> EvolutionStart() => Pairs().Select(p =>
    {
        // The player's strength depends on the era alone: in era 1 it is 1.55, so the line unit's
        // 50 health gives 77.5, stored as 78, and its 10 damage gives 15.5, stored as 16. Speed
        // and the two ranges are not scaled and stay the same in each era.
        var s = Strength(GlobalIndex(p.World, p.Evolution));
        // The position in the array is the unit slot: 0 line, 1 ranged, 2 heavy. All three are
        // read below, so an era with fewer names would throw.
        var names = Era(p).Units;
        // The cast makes Select yield the base type. Without it ToList would return a list of the
        // derived record, which does not convert to a list of FeatureSettingsData.
        return (FeatureSettingsData)new EvolutionStartConfig
        {
            SegmentId = Segment, WorldId = p.World, EvolutionId = p.Evolution,
            Unit1HP = Scaled(LineUnit.Health, s), Unit2HP = Scaled(RangedUnit.Health, s), Unit3HP = Scaled(HeavyUnit.Health, s),
            Unit1STR = Scaled(LineUnit.Damage, s), Unit2STR = Scaled(RangedUnit.Damage, s), Unit3STR = Scaled(HeavyUnit.Damage, s),
            Unit1SPD = (float)LineUnit.Speed, Unit2SPD = (float)RangedUnit.Speed, Unit3SPD = (float)HeavyUnit.Speed,
            Unit1RNG = (float)LineUnit.Range, Unit2RNG = (float)RangedUnit.Range, Unit3RNG = (float)HeavyUnit.Range,
            Unit1DTC = (float)LineUnit.Detect, Unit2DTC = (float)RangedUnit.Detect, Unit3DTC = (float)HeavyUnit.Detect,
            AttackPower = Scaled(ContentCurves.AttackPower, s), ShieldPower = Scaled(ContentCurves.ShieldPower, s),
            BaseHP = Scaled(PlayerBaseHp, s),
            Unit1Design = names[0], Unit2Design = names[1], Unit3Design = names[2],
            Unit2ProjectileSPD = (float)ProjectileSpeed,
        };
    }).ToList();

    private static List<FeatureSettingsData> EnemyEvolution() => Pairs().Select(p =>
    {
        var era = GlobalIndex(p.World, p.Evolution);
        // The opponent's units use the player's curve times the era's own factor. Era 0 gives 1 ×
        // 0.6, so 50 health becomes 30; era 1 gives 1.55 × 1.5 = 2.325, so it becomes 116.
        // EnemyFactors needs an entry for each pair, because an era past its end throws.
        var s = Strength(era) * EnemyStrengthFactor(era);
        // Coins have their own curve, apart from strength: in era 1 (1.6) the unit values 4, 6 and
        // 10 become 6, 10 and 16, each rounded by itself.
        var k = Coins(era);
        return (FeatureSettingsData)new EnemyEvolutionConfig
        {
            // The int casts drop any fraction, while the player's rows keep it as a float: a speed
            // of 6.5 would be 6 here. Base health leaves out the opponent factor, giving 3500 ×
            // 1.55 = 5425 in era 1, and era 0 has its own fixed 4500. The unit coin values are
            // text, written in the invariant culture so that the locale of the machine running the
            // tool cannot change them.
            SegmentId = Segment, WorldId = p.World, EvolutionId = p.Evolution,
            Unit1HP = Scaled(LineUnit.Health, s), Unit2HP = Scaled(RangedUnit.Health, s), Unit3HP = Scaled(HeavyUnit.Health, s),
            Unit1STR = Scaled(LineUnit.Damage, s), Unit2STR = Scaled(RangedUnit.Damage, s), Unit3STR = Scaled(HeavyUnit.Damage, s),
            Unit1SPD = (int)LineUnit.Speed, Unit2SPD = (int)RangedUnit.Speed, Unit3SPD = (int)HeavyUnit.Speed,
            Unit1RNG = (int)LineUnit.Range, Unit2RNG = (int)RangedUnit.Range, Unit3RNG = (int)HeavyUnit.Range,
            Unit1DTC = (int)LineUnit.Detect, Unit2DTC = (int)RangedUnit.Detect, Unit3DTC = (int)HeavyUnit.Detect,
            BaseHP = era == 0 ? FirstEraEnemyBaseHp : Scaled(EnemyBaseHp, Strength(era)),
            BaseCoinValue = Scaled(ContentCurves.BaseCoinValue, k),
            WinCoinBonus = Scaled(ContentCurves.WinCoinBonus, k),
            Unit1CoinValue = Scaled(CoinValue.Line, k).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Unit2CoinValue = Scaled(CoinValue.Ranged, k).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Unit3CoinValue = Scaled(CoinValue.Heavy, k).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Unit2ProjectileSPD = (float)ProjectileSpeed,
        };
    }).ToList();

    /// <summary>One sub-wave: its start time and how many line, ranged and heavy units it sends.</summary>
    private readonly record struct SubWave(double Time, int Line, int Ranged, int Heavy);

    /// <summary>The waves of an opponent era: each wave's start time and its sub-waves.</summary>
    private static List<(double Start, SubWave[] Subs)> WavePlan(int era)
    {
        // Era 0 returns here with three waves, nine line units in all, so the general plan below
        // only ever serves era 1 and later.
        if (era == 0)
        {
            // The opponent of the first era: a short, light column of line units.
            return
            [
                (6.0, [new(6.0, 1, 0, 0), new(12.0, 1, 0, 0)]),
                (24.0, [new(24.0, 2, 0, 0), new(30.0, 1, 0, 0)]),
                (44.0, [new(44.0, 2, 0, 0), new(50.0, 2, 0, 0)]),
            ];
        }
        var plan = new List<(double, SubWave[])>();
        for (var wave = 0; wave < Waves; wave++)
        {
            // Times count from the start of the plan, not of the wave: wave 0 starts at 5 and wave
            // 3 at 5 + 3 × 16 = 53. The last sub-wave comes 12 after its wave, so WaveGap has to
            // stay above 12 for the waves to remain in sequence.
            var start = 5.0 + wave * WaveGap;
            var ranged = wave >= 1 ? 1 : 0;
            // Heavy units need both a later era and the third wave or beyond. Like ranged, the
            // value is 0 or 1, so it works below both as a count and as a switch to multiply by.
            var heavy = era >= 2 && wave >= 2 ? 1 : 0;
            // Integer division adds a line unit every second wave: waves 0 to 4 get 2, 2, 3, 3 and
            // 4. The result must be at least 1, since two of the sub-waves send one fewer.
            var line = WaveLine + wave / 2;
            // The last sub-wave has ranged units from wave 3 on, and a heavy one in wave 3 alone,
            // as the other odd wave comes before heavy units start. Wave 3 in era 2 sends 3 line
            // at 53; 2 line and 1 ranged at 57; 3 line, 1 ranged and 1 heavy at 61; 2 line, 1
            // ranged and 1 heavy at 65.
            plan.Add((start,
            [
                new(start, line, 0, 0),
                new(start + 4.0, line - 1, ranged, 0),
                new(start + 8.0, line, ranged, heavy),
                new(start + 12.0, line - 1, ranged * (wave >= 3 ? 1 : 0), heavy * (wave % 2)),
            ]));
        }
        return plan;
    }

    /// <summary>
    /// The first battle: single line units, well spaced, so that every fight is one the player's first
    /// units win; then nothing more arrives and the enemy base falls.
    /// </summary>
    private static List<(double Start, SubWave[] Subs)> TutorialWavePlan(int era) => era != 0
        ? []
        :
        [
            (5.0, [new(5.0, 1, 0, 0)]),
            (18.0, [new(18.0, 1, 0, 0), new(24.0, 1, 0, 0)]),
            (36.0, [new(36.0, 2, 0, 0)]),
        ];

    /// <summary>
    /// Flattens the plan of each era into one row per sub-wave. The plan is passed in as a
    /// function, so the normal and the tutorial list share this code. An empty plan adds no rows:
    /// the tutorial list ends up with the 4 rows of era 0, the normal one with 6 for era 0 and 20
    /// for each era after it.
    /// </summary>
    private static List<FeatureSettingsData> EnemyWaves(Func<int, List<(double Start, SubWave[] Subs)>> planFor)
    {
        var rows = new List<FeatureSettingsData>();
        foreach (var p in Pairs())
        {
            var plan = planFor(GlobalIndex(p.World, p.Evolution));
            for (var wave = 0; wave < plan.Count; wave++)
            {
                var (start, subs) = plan[wave];
                for (var sub = 0; sub < subs.Length; sub++)
                {
                    // Ids count from 1. Only a wave's first row carries the wave's start time, the
                    // rest hold 0, while each row has its own sub-wave time. WaveID 2 in era 1
                    // thus gives the pairs (21, 21), (0, 25), (0, 29) and (0, 33).
                    rows.Add(new EnemyWaveConfig
                    {
                        SegmentID = Segment, WorldID = p.World, EvolutionID = p.Evolution,
                        WaveID = wave + 1, SubWaveID = sub + 1,
                        TimeOfStartWave = sub == 0 ? (float)start : 0f,
                        TimeOfStartSubWave = (float)subs[sub].Time,
                        NumberOfEnemiesType1 = subs[sub].Line, NumberOfEnemiesType2 = subs[sub].Ranged, NumberOfEnemiesType3 = subs[sub].Heavy,
                    });
                }
            }
        }
        return rows;
    }

    /// <summary>
    /// Rows differ only in their keys: multipliers and caps are equal in all eras, and the growth
    /// of prices from era to era comes from the basic costs in EvolutionCosts. The three unit types
    /// share one pair of multipliers, so changing the constant moves all three.
    /// </summary>
    private static List<FeatureSettingsData> UpgradeValues() => Pairs().Select(p => (FeatureSettingsData)new UpgradeValuesRawConfigV2
    {
        SegmentId = Segment, WorldId = p.World, EvolutionId = p.Evolution,
        UnitAUpgradeMultiplier = (float)UnitValueMultiplier, UnitAUpgradeCostMultiplier = (float)UnitCostMultiplier,
        UnitBUpgradeMultiplier = (float)UnitValueMultiplier, UnitBUpgradeCostMultiplier = (float)UnitCostMultiplier,
        UnitCUpgradeMultiplier = (float)UnitValueMultiplier, UnitCUpgradeCostMultiplier = (float)UnitCostMultiplier,
        UnitsUpgradesCap = UnitCap,
        AttackUpgradeMultiplier = (float)AttackValueMultiplier, AttackCostMultiplier = (float)ContentCurves.AttackCostMultiplier,
        AttackUpgradesCap = AttackCap,
        ShieldUpgradeMultiplier = (float)ShieldValueMultiplier, ShieldCostMultiplier = (float)ContentCurves.ShieldCostMultiplier,
        ShieldUpgradesCap = ShieldCap,
        BaseHPUpgradeMultiplier = (float)BaseValueMultiplier, BaseHPCostMultiplier = (float)BaseCostMultiplier,
        BaseHPUpgradesCap = BaseCap,
    }).ToList();

    private static List<FeatureSettingsData> EvolutionCosts() => Pairs().Select(p =>
    {
        var era = GlobalIndex(p.World, p.Evolution);
        // The largest number scaled by this is EvolveCost in era 9, about 137,000, far inside the
        // int that Scaled returns before the cast to ulong.
        var k = Coins(era);
        var units = DefaultUnits(era);
        var eras = Worlds[p.World];
        var last = p.Evolution == eras.Length;
        // Evolution counts from 1, so as an index it points at the era after this one: (1, 2)
        // reads index 2, Iron Fort. The last era of a world would run past the array and takes the
        // next world's first title instead, so (1, 5) names Steam Yard. After the last world there
        // is none, and the empty name selects the shorter condition text.
        var nextName = !last ? eras[p.Evolution].Title
            : Worlds.TryGetValue(p.World + 1, out var nextWorld) ? nextWorld[0].Title : "";
        var title = Era(p).Title;
        return (FeatureSettingsData)new EvolutionCostRawConfig
        {
            // A granted unit costs 0 to unlock, the others follow the coin curve. Era 1 asks 120 ×
            // 1.6 = 192 for the ranged unit and 416 for the heavy one; era 2 grants the ranged
            // unit and asks 666 (260 × 2.56 = 665.6) for the heavy one. The line unit is in every
            // DefaultUnits result, hence its constant 0.
            SegmentId = Segment, WorldId = p.World, EvolutionId = p.Evolution,
            IsUnitAUnlocked = units.Contains('A'), IsUnitBUnlocked = units.Contains('B'), IsUnitCUnlocked = units.Contains('C'),
            UnitAUnlockCost = 0,
            UnitBUnlockCost = units.Contains('B') ? 0 : (ulong)Scaled(RangedUnlockCost, k),
            UnitCUnlockCost = units.Contains('C') ? 0 : (ulong)Scaled(HeavyUnlockCost, k),
            BasicUnitAUpgradeCost = Scaled(LineUpgradeCost, k),
            BasicUnitBUpgradeCost = Scaled(RangedUpgradeCost, k),
            BasicUnitCUpgradeCost = Scaled(HeavyUpgradeCost, k),
            BasicAttackUpgradeCost = Scaled(AttackUpgradeCost, k),
            BasicShieldUpgradeCost = Scaled(ShieldUpgradeCost, k),
            BasicBaseHPUpgradesCost = Scaled(BaseHpUpgradeCost, k),
            CoinsRequiredToEvolve = (ulong)Scaled(EvolveCost, k),
            ConditionText = nextName.Length > 0 ? $"Beat the {title} army to reach {nextName}" : $"Beat the {title} army",
        };
    }).ToList();

    private static List<FeatureSettingsData> UnitsInfo() => Pairs().Select(p =>
    {
        var names = Era(p).Units;
        // Leaves the last digit for the unit slot: world 2 evolution 3 gives 2030, so its units
        // are 2031, 2032 and 2033, with assets W2E3_UnitA to W2E3_UnitC. Ids stay unique while a
        // world has fewer than 100 evolutions.
        var id = p.World * 1000 + p.Evolution * 10;
        var asset = $"W{p.World}E{p.Evolution}_Unit";
        return (FeatureSettingsData)new UnitsInfoRawConfig
        {
            WorldId = p.World, EvolutionId = p.Evolution,
            Unit1Id = id + 1, Unit2Id = id + 2, Unit3Id = id + 3,
            Unit1Name = names[0], Unit2Name = names[1], Unit3Name = names[2],
            Unit1Asset = asset + "A", Unit2Asset = asset + "B", Unit3Asset = asset + "C",
        };
    }).ToList();

    private static List<FeatureSettingsData> Spins() => Pairs().Select(p => (FeatureSettingsData)new SpinsRawConfig
    {
        // The cap starts at 80 and rises by 5 an era until it meets the maximum: era 8 reaches 120
        // exactly, and era 9 would be 125 but is held at 120. The remaining values are the same in
        // all eras.
        SegmentId = Segment, WorldId = p.World, EvolutionId = p.Evolution,
        SpinsCap = Math.Min(SpinsCapStart + SpinsCapStep * GlobalIndex(p.World, p.Evolution), SpinsCapMax),
        SpinsRegenTimerAmount = SpinsRegenSeconds,
        RegenSpinsAmount = SpinsRegenAmount,
        SpinsPerAd = 15, MaxAdsPerDay = 10,
        AdCoinsMultiplierWin = 2.0f, AdCoinsMultiplierLost = 1.5f,
        WinPopupText = "Victory! Watch a video to double your coins.",
        LostPopupText = "Watch a video to keep 50% more coins.",
        IdleSpinAmount = 1,
    }).ToList();

    private static List<FeatureSettingsData> SpawnPrices() => Pairs().Select(p => (FeatureSettingsData)new SpawnCurrencyPricesRawConfig
    {
        // These prices are not multiplied by Coins, so a unit costs the same to spawn in the first
        // era as in the last.
        SegmentID = Segment, WorldID = p.World, EvolutionID = p.Evolution,
        UnitType1Cost = LineSpawnPrice, UnitType2Cost = RangedSpawnPrice, UnitType3Cost = HeavySpawnPrice,
    }).ToList();

    /// <summary>Milestone track of the other upgrades version, one reward a milestone as its bar shows: kept valid so a build of that version plays too.</summary>
    private static readonly (double Price, (string Name, double Value)[] Rewards)[] MilestoneTrack =
    [
        (0.9, [("UnitADamageHp", 1.15), ("-", 0.0), ("-", 0.0)]),
        (1.2, [("UnlockUnitB", 0.0), ("-", 0.0), ("-", 0.0)]),
        (1.4, [("BaseHp", 1.2), ("-", 0.0), ("-", 0.0)]),
        (1.6, [("Spins", 10.0), ("-", 0.0), ("-", 0.0)]),
        (1.8, [("UnlockUnitC", 0.0), ("-", 0.0), ("-", 0.0)]),
        (2.0, [("AllUnitsDamageHp", 1.15), ("-", 0.0), ("-", 0.0)]),
        (2.2, [("BaseHpAttackShield", 1.2), ("-", 0.0), ("-", 0.0)]),
        (2.4, [("Spins", 20.0), ("-", 0.0), ("-", 0.0)]),
        (2.7, [("AllUnitsDamageHp", 1.2), ("-", 0.0), ("-", 0.0)]),
        (3.2, [("Attack", 1.2), ("-", 0.0), ("-", 0.0)]),
        (4.1, [("Shield", 1.2), ("-", 0.0), ("-", 0.0)]),
    ];

    private static List<FeatureSettingsData> Milestones() => Pairs().SelectMany(p =>
    {
        var k = Coins(GlobalIndex(p.World, p.Evolution));
        // Each era repeats the whole track, with ids taken from the position, so inserting a
        // milestone renumbers those after it.
        return MilestoneTrack.Select((m, i) => (FeatureSettingsData)new UpgradesRewardValuesRawConfigV4
        {
            // The price is 60 times the track's factor, scaled and rounded once: 0.9 gives 54 in
            // era 0 and 86 (from 86.4) in era 1. All three rewards are read by index, which is why
            // unused places in the track are filled with "-" and 0.
            WorldId = p.World, EvolutionId = p.Evolution, MilestoneId = i + 1,
            MilestonePrice = (ulong)Scaled(60 * m.Price, k),
            Reward1 = m.Rewards[0].Name, Reward1Value = (float)m.Rewards[0].Value,
            Reward2 = m.Rewards[1].Name, Reward2Value = (float)m.Rewards[1].Value,
            Reward3 = m.Rewards[2].Name, Reward3Value = (float)m.Rewards[2].Value,
        });
    }).ToList();

    // ------------------------------------------------------------ slot machine
    private static List<FeatureSettingsData> SpinBehaviour()
    {
        var table = SlotCurves.PayTable;
        var total = table.Sum(r => r.Weight);
        // Each row's share of the bucket in proportion to its weight, to two decimals. The cast to
        // double comes before the division, so the fraction is kept. With a bucket of 100 and
        // three equal weights this gives 33.33 each, 99.99 together, and the correction below
        // makes the last one 33.34. That correction relies on the no-win row being last, and an
        // empty table would throw there.
        var stacks = table.Select(r => Math.Round((double)(SlotCurves.BucketSize * r.Weight) / total, 2, MidpointRounding.ToEven)).ToArray();
        // The rounding rest goes on the no-win row so the stacks add up to exactly the bucket size.
        stacks[^1] = Math.Round(stacks[^1] + SlotCurves.BucketSize - stacks.Sum(), 2, MidpointRounding.ToEven);
        return table.Select((r, i) =>
        {
            // Pads the rewards to the three places a record has. More than three would make the
            // repeat count negative, which throws.
            var rewards = r.Rewards.Concat(Enumerable.Repeat(("-", 0), 3 - r.Rewards.Length)).ToArray();
            // A row without an overrule gets the default values, so its amount is 0.
            var overrule = r.Overrule ?? default;
            return (FeatureSettingsData)new SpinsBehaviourRawConfig
            {
                // Percentages are rounded to whole numbers one by one and get no correction, so
                // unlike the stacks they need not add up: three equal weights give 33 each, 99 in
                // all.
                SymbolType1 = r.Symbols[0], SymbolType2 = r.Symbols[1], SymbolType3 = r.Symbols[2],
                Weight = r.Weight, Percentages = (int)Math.Round((double)(100 * r.Weight) / total, MidpointRounding.ToEven), Stack = (float)stacks[i],
                OverruleMustAppearInStack = overrule.Amount, OverruleMinPlacementInStack = overrule.First,
                OverruleMaxPlacementInStack = overrule.Last, PriorityPlacementInStackOfOverrule = overrule.Priority,
                RewardA = rewards[0].Item1, RewardAmountA = rewards[0].Item2,
                RewardB = rewards[1].Item1, RewardAmountB = rewards[1].Item2,
                RewardC = rewards[2].Item1, RewardAmountC = rewards[2].Item2,
            };
        }).ToList();
    }

    private static List<FeatureSettingsData> Scripted(string[][] script) => script.Select((s, i) => (FeatureSettingsData)new ScriptedSpinsRawConfig
    {
        // The index counts from 0 and is the line's place in the script, so moving a line changes
        // the order of the spins. Each line needs three symbols.
        SpinIndex = i, SymbolType1 = s[0], SymbolType2 = s[1], SymbolType3 = s[2],
    }).ToList();

    // ------------------------------------------------------------ the other lists
    private static List<FeatureSettingsData> OutOfSpins()
    {
        (string Type, int Spins, string Product, string ProductType, float Price)[] ladder =
        [
            ("Free", 15, "-", "-", 0.0f),
            ("Ads", 25, "-", "-", 0.0f),
            ("Ads", 30, "-", "-", 0.0f),
            ("Dollar", 120, "com.reelfront.spins.pack_small", "Consumable", 1.99f),
            ("Ads", 30, "-", "-", 0.0f),
            ("Dollar", 400, "com.reelfront.spins.pack_large", "Consumable", 4.99f),
        ];
        // Priority is the position in the ladder, from 0. The offers are not sorted by type or
        // amount, so the order of the table above is itself part of the tuning.
        return ladder.Select((o, i) => (FeatureSettingsData)new OutOfSpinsRawConfig
        {
            SegmentId = Segment, Priority = i, PriceType = o.Type, SpinsAmount = o.Spins,
            ProductId = o.Product, ProductType = o.ProductType, Price = o.Price,
        }).ToList();
    }

    private static List<FeatureSettingsData> InBattleRewardedVideo()
    {
        (string Type, int Amount)[] ladder =
            [("UnitType3", 2), ("AttackBooster", 1), ("UnitType2", 3), ("SpawnCurrency", 40), ("ShieldBooster", 1), ("UnitType3", 3)];
        // As with the spin offers, the position sets the priority: the two UnitType3 steps, 2
        // units at priority 0 and 3 at priority 5, are told apart by it.
        return ladder.Select((o, i) => (FeatureSettingsData)new InBattleRvRawConfig
        {
            SegmentID = Segment, Priority = i, RewardType = o.Type, RewardAmount = o.Amount,
        }).ToList();
    }

    /// <summary>
    /// Each name listed is written as active; switching a feature off takes a row with IsActive
    /// false, which this projection does not produce.
    /// </summary>
    private static List<FeatureSettingsData> FeatureFlags() =>
        new[] { "RegenerateSpinBucketsOnEveryBattle", "AutoSpawn", "DragonBlast", "WaveProgressTracker", "RogueLikeSkills" }
            .Select(name => (FeatureSettingsData)new FeatureFlagsRawConfig { FeatureName = name, IsActive = true }).ToList();

    private static List<FeatureSettingsData> DragonBlastMain()
    {
        (int Actions, string Type, float Multiplier)[] cycles =
            [(25, "UnitType1", 2.0f), (30, "UnitType2", 2.5f), (35, "UnitType3", 3.0f), (45, "UnitType3", 4.0f)];
        // Damage types repeat, so the position stored as Priority is what separates the two
        // UnitType3 cycles. Actions and multiplier both rise from row to row, from 25 for 2.0 up
        // to 45 for 4.0.
        return cycles.Select((c, i) => (FeatureSettingsData)new DragonBlastMainRawConfig
        {
            Priority = i, ActionsToActivate = c.Actions, DamageType = c.Type, DamageMultiplier = c.Multiplier,
        }).ToList();
    }

    private static List<FeatureSettingsData> RogueLikeSkills()
    {
        (string Type, int Amount, float Weight)[] skills =
        [
            ("AttackBoosterPowerByPercent", 20, 10.0f), ("ShieldBoosterPowerByPercent", 20, 8.0f),
            ("BaseMaxHpByPercent", 10, 10.0f), ("Coins", 30, 8.0f), ("SpawnCurrency", 15, 14.0f),
            ("SpawnUnit1", 2, 12.0f), ("SpawnUnit2", 1, 9.0f), ("SpawnUnit3", 1, 6.0f),
            ("Units1PerSpawn", 1, 2.0f), ("Units2PerSpawn", 1, 1.5f),
        ];
        // The weights add up to 80.5, so a single one cannot be read as a percentage. Adding a
        // skill changes the share of all the others in that sum.
        return skills.Select(s => (FeatureSettingsData)new RogueLikeSkillsCollectionRawConfig { Type = s.Type, Amount = s.Amount, ProbabilityWeight = s.Weight }).ToList();
    }

    /// <summary>
    /// The section ids are what the first column of StoreItems refers to; changing one here means
    /// changing its items as well. Ids count from 1, priorities from 0.
    /// </summary>
    private static List<FeatureSettingsData> StoreSections() =>
    [
        new StoreSectionConfig { SegmentId = Segment, SectionId = 1, SectionName = "Daily Gifts", SectionPriority = 0 },
        new StoreSectionConfig { SegmentId = Segment, SectionId = 2, SectionName = "Spins", SectionPriority = 1 },
        new StoreSectionConfig { SegmentId = Segment, SectionId = 3, SectionName = "Coins", SectionPriority = 2 },
    ];

    private static List<FeatureSettingsData> StoreItems()
    {
        // section, name, product id, product type, total, per day, priority, price type, price, cooldown, reward
        (int Section, string Name, string Product, string ProductType, int Total, int PerDay, int Priority, string PriceType, float Price, float Cooldown, string Reward, ulong Amount)[] items =
        [
            (1, "Free spins", "free_spins_daily", "-", -1, 1, 0, "Free", 0.0f, 0.0f, "Spins", 10),
            (1, "Spins for a video", "ad_spins", "-", -1, 5, 1, "Ads", 0.0f, 300.0f, "Spins", 15),
            (1, "Coins for a video", "ad_coins", "-", -1, 3, 2, "Ads", 0.0f, 600.0f, "Coins", 150),
            (2, "Handful of spins", "com.reelfront.spins.100", "Consumable", -1, -1, 0, "Dollar", 0.99f, 0.0f, "Spins", 100),
            (2, "Bucket of spins", "com.reelfront.spins.350", "Consumable", -1, -1, 1, "Dollar", 2.99f, 0.0f, "Spins", 350),
            (2, "Chest of spins", "com.reelfront.spins.1200", "Consumable", -1, -1, 2, "Dollar", 7.99f, 0.0f, "Spins", 1200),
            (3, "Pouch of coins", "com.reelfront.coins.2000", "Consumable", -1, -1, 0, "Dollar", 1.99f, 0.0f, "Coins", 2000),
            (3, "Sack of coins", "com.reelfront.coins.6500", "Consumable", -1, -1, 1, "Dollar", 4.99f, 0.0f, "Coins", 6500),
            (3, "Vault of coins", "com.reelfront.coins.15000", "Consumable", 1, -1, 2, "Dollar", 9.99f, 0.0f, "Coins", 15000),
        ];
        // Ids come from the position in the whole table, so an item inserted in the middle shifts
        // the id of each later one, whereas one added at the end leaves them alone. Priority is
        // written by hand and starts again at 0 in each section. An item has a single reward, and
        // the other two places are filled with "-" and 0.
        return items.Select((o, i) => (FeatureSettingsData)new StoreItemConfig
        {
            Id = i + 1, SectionId = o.Section, ItemName = o.Name, ProductId = o.Product, ProductType = o.ProductType,
            Availability = o.Total, AvailabilityPerDay = o.PerDay, Priority = o.Priority,
            PriceType = o.PriceType, Price = o.Price, Cooldown = o.Cooldown,
            Reward1Type = o.Reward, Reward1Amount = o.Amount,
            Reward2Type = "-", Reward2Amount = 0, Reward3Type = "-", Reward3Amount = 0,
        }).ToList();
    }

    private static List<FeatureSettingsData> TopBar()
    {
        // Takes the fields by position and returns the base type, so the rows below form the list
        // without a cast on each.
        static FeatureSettingsData Element(string scene, string name, string action, string data, bool clickable, string tooltip) =>
            new TopBarContentElementRawConfig { Scene = scene, ElementName = name, ElementAction = action, Data = data, IsClickable = clickable, TextTooltip = tooltip };
        // An element is identified by scene and name together, since the same name occurs in
        // several scenes with different behaviour: CoinsBalance opens the store from Lobby and
        // Upgrade but does nothing in Store itself. In these rows, clickable goes with OpenScreen
        // and a target screen in the data, not clickable with "none" and "-".
        return
        [
            Element("Lobby", "CoinsBalance", "OpenScreen", "Store", true, "Your coins. Tap for the store."),
            Element("Lobby", "SettingsButton", "OpenScreen", "Settings", true, "Settings"),
            Element("Lobby", "EvolutionSwitcher", "none", "-", false, "Choose the army you fight next."),
            Element("Battle", "CollectedCoinsInBattleBalance", "none", "-", false, "Coins won in this battle"),
            Element("Battle", "SettingsButton", "OpenScreen", "Settings", true, "Pause and settings"),
            Element("Store", "CoinsBalance", "none", "-", false, "Your coins"),
            Element("Upgrade", "CoinsBalance", "OpenScreen", "Store", true, "Your coins. Tap for the store."),
            Element("Upgrade", "SettingsButton", "OpenScreen", "Settings", true, "Settings"),
        ];
    }
}
