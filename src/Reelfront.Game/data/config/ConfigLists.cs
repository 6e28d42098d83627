using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Data.Config;

/// <summary>
/// Every configuration list the game loads, in the order it registers them: the one place a list is added.
/// <see cref="ConfigManager"/> registers a key for each row, the content tool builds, writes and checks each row's
/// list, and the record tests read each row's record type.
/// </summary>
public static class ConfigLists
{
    public static IReadOnlyList<ConfigList> All { get; } = Rows();

    private static List<ConfigList> Rows()
    {
        List<ConfigList> rows =
        [
            ConfigList.Of<StoreItemConfig>(2, Consts.Config.STORE_ITEMS_CONTENT_CONFIG_KEY),
            ConfigList.Of<StoreSectionConfig>(1, Consts.Config.STORE_SECTIONS_CONTENT_CONFIG_KEY),
            ConfigList.Of<TopBarContentElementRawConfig>(1, Consts.Config.TOP_BAR_CONTENT_CONFIG_KEY),
            ConfigList.Of<EvolutionStartConfig>(3, Consts.Config.EVOLUTION_START_CONFIG_KEY),
            ConfigList.Of<EnemyEvolutionConfig>(3, Consts.Config.ENEMY_EVOLUTION_CONFIG_KEY),
            ConfigList.Of<EnemyWaveConfig>(1, Consts.Config.BATTLE_ENEMY_WAVE_CONFIG_KEY),
            ConfigList.Of<EnemyWaveConfig>(1, Consts.Config.TUTORIAL_BATTLE_ENEMY_WAVE_CONFIG_KEY),
            ConfigList.Of<UpgradeValuesRawConfigV2>(1, Consts.Config.UPGRADES_VALUES_CONFIG_KEY),
            ConfigList.Of<EvolutionCostRawConfig>(1, Consts.Config.EVOLUTION_COST_CONFIG_KEY),
            ConfigList.Of<OutOfSpinsRawConfig>(1, Consts.Config.OUT_OF_SPINS_CONFIG_KEY),
            ConfigList.Of<InBattleRvRawConfig>(2, Consts.Config.IN_BATTLE_RV_BUTTON_CONFIG),
            ConfigList.Of<EvolutionNameRawConfig>(1, Consts.Config.EVOLUTION_NAME_CONFIG_KEY),
            ConfigList.Of<FeatureFlagsRawConfig>(1, Consts.Config.FEATURE_FLAGS_KEY),
            ConfigList.Of<UnitsInfoRawConfig>(1, Consts.Config.UNITS_INFO_CONFIG_KEY),
            ConfigList.Of<UpgradesRewardValuesRawConfigV4>(1, Consts.Config.UPGRADES_MILESTONE_CONFIG_KEY),
            ConfigList.Of<ScriptedSpinsIndexRawConfig>(1, ConfigUtils.GetScriptedSpinsIndexConfigKey()),
            ConfigList.Of<DragonBlastBasicRawConfig>(1, Consts.Config.DRAGON_BLAST_BASIC_CONFIG_KEY),
            ConfigList.Of<DragonBlastMainRawConfig>(1, Consts.Config.DRAGON_BLAST_MAIN_CONFIG_KEY),
            ConfigList.Of<SpinsRawConfig>(2, Consts.Config.SPINS_CONFIG_KEY),
            ConfigList.Of<RogueLikeSkillsRawConfig>(1, Consts.Config.ROGUELIKE_SKILLS_CONFIG_KEY),
            ConfigList.Of<RogueLikeSkillsCollectionRawConfig>(1, Consts.Config.ROGUELIKE_SKILLS_COLLECTION_CONFIG_KEY),
            ConfigList.Of<SpinSymbolRawConfig>(1, Consts.Config.SPIN_SYMBOL_SC_CONFIG_KEY),
            ConfigList.Of<SpawnCurrencyPricesRawConfig>(1, Consts.Config.SC_PRICE_PER_EVOLUTION_KEY),
        ];
        // All four sets of unlocked units share one spin-behaviour key, which is registered once.
        rows.AddRange(ConfigUtils.GetSpinBehaviorConfigKeys().Values.Distinct(StringComparer.Ordinal)
            .Select(key => ConfigList.Of<SpinsBehaviourRawConfig>(2, key)));
        rows.AddRange(ConfigUtils.GetScriptedSpinsConfigKeys().Values
            .Select(key => ConfigList.Of<ScriptedSpinsRawConfig>(1, key)));
        return rows;
    }
}

/// <summary>One row of <see cref="ConfigLists"/>: a key, the version its request carries and the record type of its list.</summary>
public abstract class ConfigList
{
    private ConfigList(ushort version, string key)
    {
        Version = version;
        Key = key;
    }

    public ushort Version { get; }

    public string Key { get; }

    public abstract Type RecordType { get; }

    public static ConfigList Of<T>(ushort version, string key)
        where T : FeatureSettingsData => new Typed<T>(version, key);

    internal abstract void RegisterWith(ConfigManager manager);

    public override string ToString() => $"{Key} ({RecordType.Name}, version {Version})";

    private sealed class Typed<T>(ushort version, string key) : ConfigList(version, key)
        where T : FeatureSettingsData
    {
        public override Type RecordType => typeof(T);

        internal override void RegisterWith(ConfigManager manager) => manager.RegisterEntry<T>(Version, Key);
    }
}
