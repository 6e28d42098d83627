/*
 * Holds the JSON contract of the configuration records to a table of expected member names. The
 * theories take their cases from the record types registered in ConfigLists.All and look up each
 * contract through the loader's own serializer settings, so they check what a real load would use.
 * The last test closes the circle by scanning the assembly and requiring that the scanned records,
 * the table and the registered lists name the same types. A new record therefore needs a class, a
 * row in the table and a registration.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Tests.Data;

public class ConfigRecordNamesTests
{
    // Record type -> the JSON member names its resource uses, in member order.
    public static readonly Dictionary<Type, string[]> ExpectedNames = new()
    {
        [typeof(InBattleRvRawConfig)] = ["SegmentID", "Priority", "RewardType", "RewardAmount"],
        [typeof(SpinsRawConfig)] = ["SegmentId", "WorldId", "EvolutionId", "SpinsCap", "SpinsRegenTimerAmount", "RegenSpinsAmount", "SpinsPerAd", "MaxAdsPerDay", "AdCoinsMultiplierWin", "AdCoinsMultiplierLost", "WinPopupText", "LostPopupText", "IdleSpinAmount"],
        [typeof(FeatureFlagsRawConfig)] = ["FeatureName", "IsActive"],
        [typeof(DragonBlastBasicRawConfig)] = ["UnlockConditionType", "UnlockConditionAmount", "CycleDurationInMinutes", "TimerDurationInMinutes"],
        [typeof(DragonBlastMainRawConfig)] = ["Priority", "ActionsToActivate", "DamageType", "DamageMultiplier"],
        [typeof(EvolutionNameRawConfig)] = ["WorldId", "EvolutionId", "ArenaTitle"],
        [typeof(UnitsInfoRawConfig)] = ["WorldId", "EvolutionId", "Unit1Id", "Unit2Id", "Unit3Id", "Unit1Name", "Unit2Name", "Unit3Name", "Unit1Asset", "Unit2Asset", "Unit3Asset"],
        [typeof(OutOfSpinsRawConfig)] = ["SegmentId", "Priority", "PriceType", "SpinsAmount", "ProductId", "ProductType", "Price"],
        [typeof(EvolutionCostRawConfig)] = ["SegmentId", "WorldId", "EvolutionId", "IsUnitAUnlocked", "IsUnitBUnlocked", "IsUnitCUnlocked", "UnitAUnlockCost", "UnitBUnlockCost", "UnitCUnlockCost", "BasicUnitAUpgradeCost", "BasicUnitBUpgradeCost", "BasicUnitCUpgradeCost", "BasicAttackUpgradeCost", "BasicShieldUpgradeCost", "BasicBaseHPUpgradesCost", "CoinsRequiredToEvolve", "ConditionText"],
        [typeof(UpgradeValuesRawConfigV2)] = ["SegmentId", "WorldId", "EvolutionId", "UnitAUpgradeMultiplier", "UnitAUpgradeCostMultiplier", "UnitBUpgradeMultiplier", "UnitBUpgradeCostMultiplier", "UnitCUpgradeMultiplier", "UnitCUpgradeCostMultiplier", "UnitsUpgradesCap", "AttackUpgradeMultiplier", "AttackCostMultiplier", "AttackUpgradesCap", "ShieldUpgradeMultiplier", "ShieldCostMultiplier", "ShieldUpgradesCap", "BaseHPUpgradeMultiplier", "BaseHPCostMultiplier", "BaseHPUpgradesCap"],
        [typeof(UpgradesRewardValuesRawConfigV4)] = ["WorldId", "EvolutionId", "MilestoneId", "MilestonePrice", "Reward1", "Reward1_Value", "Reward2", "Reward2_Value", "Reward3", "Reward3_Value"],
        [typeof(RogueLikeSkillsRawConfig)] = ["SuggestedVariantsCount"],
        [typeof(RogueLikeSkillsCollectionRawConfig)] = ["Type", "Amount", "ProbabilityWeight"],
        [typeof(ScriptedSpinsIndexRawConfig)] = ["SpinsConfigIndex"],
        [typeof(ScriptedSpinsRawConfig)] = ["SpinIndex", "SymbolType1", "SymbolType2", "SymbolType3"],
        [typeof(SpinsBehaviourRawConfig)] = ["SymbolType1", "SymbolType2", "SymbolType3", "Weight", "Percentages", "Stack", "OverruleMustAppearInStack", "OverruleMinPlacementInStack", "OverruleMaxPlacementInStack", "PriorityPlacementInStackOfOverrule", "RewardA", "RewardAmountA", "RewardB", "RewardAmountB", "RewardC", "RewardAmountC"],
        [typeof(SpinSymbolRawConfig)] = ["SymbolName", "StreakOnlyWinner"],
        [typeof(SpawnCurrencyPricesRawConfig)] = ["segment_id", "world_id", "evolution_id", "unit_a_cost", "unit_b_cost", "unit_c_cost"],
        [typeof(StoreItemConfig)] = ["Id", "SectionId", "ItemName", "ProductId", "ProductType", "Availability", "AvailabilityPerDay", "Priority", "PriceType", "Price", "Cooldown", "Reward1Type", "Reward1Amount", "Reward2Type", "Reward2Amount", "Reward3Type", "Reward3Amount"],
        [typeof(StoreSectionConfig)] = ["SegmentId", "SectionId", "SectionName", "SectionPriority"],
        [typeof(TopBarContentElementRawConfig)] = ["Scene", "ElementName", "ElementAction", "Data", "IsClickable", "TextTooltip"],
        [typeof(EnemyEvolutionConfig)] = ["SegmentId", "WorldId", "EvolutionId", "Unit1HP", "Unit2HP", "Unit3HP", "Unit1STR", "Unit2STR", "Unit3STR", "Unit1SPD", "Unit2SPD", "Unit3SPD", "Unit1RNG", "Unit2RNG", "Unit3RNG", "Unit1DTC", "Unit2DTC", "Unit3DTC", "BaseHP", "BaseCoinValue", "WinCoinBonus", "Unit1CoinValue", "Unit2CoinValue", "Unit3CoinValue", "Unit2ProjectileSPD"],
        [typeof(EnemyWaveConfig)] = ["SegmentID", "WorldID", "EvolutionID", "WaveID", "SubWaveID", "TimeOfStartWave", "TimeOfStartSubWave", "NumberOfEnemiesType1", "NumberOfEnemiesType2", "NumberOfEnemiesType3"],
        [typeof(EvolutionStartConfig)] = ["SegmentId", "WorldId", "EvolutionId", "Unit1HP", "Unit2HP", "Unit3HP", "Unit1STR", "Unit2STR", "Unit3STR", "Unit1SPD", "Unit2SPD", "Unit3SPD", "Unit1RNG", "Unit2RNG", "Unit3RNG", "Unit1DTC", "Unit2DTC", "Unit3DTC", "AttackPower", "ShieldPower", "BaseHP", "Unit1Design", "Unit2Design", "Unit3Design", "Unit2ProjectileSPD"],
    };

    /// <summary>The record type of every registered list, so a new list is held here as soon as it has its row.</summary>
    public static TheoryData<Type> RecordTypes() => [.. ConfigLists.All.Select(list => list.RecordType).Distinct()];

    /// <summary>
    /// Distinct in RecordTypes gives one case per type, even where several lists share a record
    /// type.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_record_binds_its_members_by_their_resource_names_in_order(Type recordType)
    {
        // The contract comes from the settings of the loader, so naming rules and attributes have
        // already been applied and the names below are the JSON names, not the C# ones.
        var info = ManualKinoaConfigLoader.Settings.GetTypeInfo(recordType);

        Assert.True(typeof(FeatureSettingsData).IsAssignableFrom(recordType));
        // TryGetValue is used instead of the indexer so that a forgotten row fails with a message
        // saying which type to add and where.
        Assert.True(ExpectedNames.TryGetValue(recordType, out var expected), $"Add the JSON names of {recordType.Name} to {nameof(ExpectedNames)}.");
        // This compares sequences, so order counts as well as content: ScriptedSpinsRawConfig must
        // give SpinIndex first and then SymbolType1 to SymbolType3. Moving a property within a
        // record fails here.
        Assert.Equal(expected, info.Properties.Select(p => p.Name));
        // Each member must be both readable and writable through the contract. The property name
        // is passed as the message, so a failure shows which member lacks an accessor.
        Assert.All(info.Properties, p => Assert.True(p.Get is not null && p.Set is not null, p.Name));
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_list_is_read_through_compiled_contracts_not_reflection(Type recordType)
    {
        // A resource is read as this wrapper closed over the record type, so the closed generic
        // needs a contract of its own besides that of the record.
        var listType = typeof(ManuallyLoadedFeatureSettings<>).MakeGenericType(recordType);

        // A list without its [JsonSerializable] line on ConfigJsonContext still reads, by reflection: this is where it shows.
        Assert.Same(ConfigJsonContext.Default, ManualKinoaConfigLoader.Settings.GetTypeInfo(listType).OriginatingResolver);
        // OriginatingResolver is the resolver that produced a contract. Wrapper and record are
        // resolved separately, so one could come from the compiled context while the other fell
        // back to reflection; that is why both are checked.
        Assert.Same(ConfigJsonContext.Default, ManualKinoaConfigLoader.Settings.GetTypeInfo(recordType).OriginatingResolver);
    }

    [Fact]
    public void Every_record_type_of_the_configuration_namespace_is_listed_and_registered()
    {
        // The namespace must match exactly, so a record placed in a nested namespace would not be
        // found by this scan. IsSubclassOf leaves out FeatureSettingsData itself.
        var records = typeof(SpinsRawConfig).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(SpinsRawConfig).Namespace && t.IsSubclassOf(typeof(FeatureSettingsData)));

        // Both sides are sorted by name because the scan and the dictionary promise no common
        // order. Equality works in both directions: a class without a row fails, and so does a row
        // whose class has left the namespace.
        Assert.Equal(ExpectedNames.Keys.Select(t => t.Name).Order(), records.Select(t => t.Name).Order());
        // A record without a row in the table would never be read.
        Assert.Equal(ConfigLists.All.Select(list => list.RecordType.Name).Distinct().Order(), records.Select(t => t.Name).Order());
    }
}
