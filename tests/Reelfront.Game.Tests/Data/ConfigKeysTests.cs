/*
 * Fixes the configuration keys the game registers: their order, request versions, record types and
 * the helper lookups that choose among them. A ConfigManager registers its keys in its
 * constructor, so the tests build one over an empty set of text resources and inspect it without
 * loading anything. The expected values are written out by hand rather than taken from the game's
 * code, so an accidental change to a key, version or type fails here. When a key is added or
 * changed on purpose, the order list and the registration table must be updated together.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Events;

namespace Reelfront.Game.Tests.Data;

public class ConfigKeysTests
{
    /// <summary>
    /// Compared as a sequence, so moving a key fails just as adding or removing one does. Spelling
    /// and case are part of each key, as in "scpricesperevolutionconfig".
    /// </summary>
    private static readonly string[] RegistrationOrder =
    [
        "ShopItemsContentConfigTest", "ShopSectionsContentConfigTest", "TopBarContentConfigTest", "Evolution_Start_Config",
        "Enemy_Evolution_Config", "EnemyWaveConfig", "TutorialEnemyWaveConfig", "EvolutionUpgradesConfigOptionA",
        "EvolutionCostConfigOptionA", "OutOfSpinsConfig", "InGameUnitRVConfig", "EvolutionTitle", "FeatureFlags",
        "UnitsInfoConfig", "UpgradeMilestoneConfig", "ScriptedSpinsScIndex", "DragonBlastBasicConfig", "DragonBlastMainConfig",
        "SpinsConfigTest", "RogueLikeSkillsConfig", "RogueLikeSkillsCollection", "SpinSymbolsSc", "scpricesperevolutionconfig",
        "SpinBehaviourSc", "ScriptedSpinsSc1Config", "ScriptedSpinsSc2Config",
    ];

    [Fact]
    public void All_26_keys_register_in_their_fixed_order()
    {
        // The model and hub are passed as factories, and none of the resources exists;
        // registration must need neither texts nor a load.
        var manager = new ConfigManager(FixtureTextResources.Of(), () => new ConfigModel(), () => new EventHub(new EventsOrdering()));

        Assert.Equal(RegistrationOrder, manager.RegisteredConfigKeys);
    }

    // Every key's request version and record type, as the game registers them.
    public static TheoryData<string, ushort, Type> Registrations => new()
    {
        { "ShopItemsContentConfigTest", 2, typeof(StoreItemConfig) },
        { "ShopSectionsContentConfigTest", 1, typeof(StoreSectionConfig) },
        { "TopBarContentConfigTest", 1, typeof(TopBarContentElementRawConfig) },
        { "Evolution_Start_Config", 3, typeof(EvolutionStartConfig) },
        { "Enemy_Evolution_Config", 3, typeof(EnemyEvolutionConfig) },
        { "EnemyWaveConfig", 1, typeof(EnemyWaveConfig) },
        { "TutorialEnemyWaveConfig", 1, typeof(EnemyWaveConfig) },
        { "EvolutionUpgradesConfigOptionA", 1, typeof(UpgradeValuesRawConfigV2) },
        { "EvolutionCostConfigOptionA", 1, typeof(EvolutionCostRawConfig) },
        { "OutOfSpinsConfig", 1, typeof(OutOfSpinsRawConfig) },
        { "InGameUnitRVConfig", 2, typeof(InBattleRvRawConfig) },
        { "EvolutionTitle", 1, typeof(EvolutionNameRawConfig) },
        { "FeatureFlags", 1, typeof(FeatureFlagsRawConfig) },
        { "UnitsInfoConfig", 1, typeof(UnitsInfoRawConfig) },
        { "UpgradeMilestoneConfig", 1, typeof(UpgradesRewardValuesRawConfigV4) },
        { "ScriptedSpinsScIndex", 1, typeof(ScriptedSpinsIndexRawConfig) },
        { "DragonBlastBasicConfig", 1, typeof(DragonBlastBasicRawConfig) },
        { "DragonBlastMainConfig", 1, typeof(DragonBlastMainRawConfig) },
        { "SpinsConfigTest", 2, typeof(SpinsRawConfig) },
        { "RogueLikeSkillsConfig", 1, typeof(RogueLikeSkillsRawConfig) },
        { "RogueLikeSkillsCollection", 1, typeof(RogueLikeSkillsCollectionRawConfig) },
        { "SpinSymbolsSc", 1, typeof(SpinSymbolRawConfig) },
        { "scpricesperevolutionconfig", 1, typeof(SpawnCurrencyPricesRawConfig) },
        { "SpinBehaviourSc", 2, typeof(SpinsBehaviourRawConfig) },
        { "ScriptedSpinsSc1Config", 1, typeof(ScriptedSpinsRawConfig) },
        { "ScriptedSpinsSc2Config", 1, typeof(ScriptedSpinsRawConfig) },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void Each_key_registers_with_its_version_and_record_type(string key, ushort version, Type recordType)
    {
        // A new manager for each row, so no row depends on what another one did.
        var manager = new ConfigManager(FixtureTextResources.Of(), () => new ConfigModel(), () => new EventHub(new EventsOrdering()));

        Assert.True(manager.TryGetEntry(key, out var entry), key);
        // The record type is known only at run time, so the expected closed generic type is built
        // by reflection. GetType is exact, so an entry of a derived type would not pass.
        Assert.Equal(typeof(ConfigManagerEntry<>).MakeGenericType(recordType), entry.GetType());
        // Version has to be read by reflection too, because the entry's type argument varies by
        // row. SpinsRawConfig is used merely to let nameof reach the property name, which is the
        // same for every record type.
        Assert.Equal(version, entry.GetType().GetProperty(nameof(ConfigManagerEntry<SpinsRawConfig>.Version))!.GetValue(entry));
    }

    [Fact]
    public void The_four_unit_sets_share_one_spin_behaviour_key()
    {
        var keys = ConfigUtils.GetSpinBehaviorConfigKeys();

        // Each set contains Type1, alone or combined with Type2, Type3 or both. The comparison
        // also fixes the order of the keys.
        Assert.Equal([UnitTypes.Type1, UnitTypes.Type1 | UnitTypes.Type2, UnitTypes.Type1 | UnitTypes.Type3, UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3], keys.Keys);
        // Distinct reduces the four values to one, which proves that the sets share a key and do
        // not just have one each.
        Assert.Equal(["SpinBehaviourSc"], keys.Values.Distinct());
    }

    [Fact]
    public void The_build_reads_the_spawn_currency_keys()
    {
        Assert.Equal("ScriptedSpinsScIndex", ConfigUtils.GetScriptedSpinsIndexConfigKey());
        // The numbers 1 and 2 lead to the Sc1 and Sc2 keys. Both of these are also in the
        // registration list above, so they can be loaded.
        Assert.Equal([new(1, "ScriptedSpinsSc1Config"), new KeyValuePair<int, string>(2, "ScriptedSpinsSc2Config")], ConfigUtils.GetScriptedSpinsConfigKeys());
    }
}
