/*
 * Loads each list named in Keys through the game's generic loader and stores the result under its
 * key, so the rules judge the records as the game itself parses them. LoadAsync is the way in,
 * since the constructor is private: it fills the dictionary, and Unreadable and Get then only read
 * from it. The resources passed to it decide which text is loaded, which lets a test hand in an
 * altered copy.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Tests.Content;

/// <summary>
/// Every configuration list of the game, read through the game's own built-in loader and record
/// types. A list that could not be read stays null and is reported by the rules.
/// </summary>
internal sealed class ContentSet
{
    /// <summary>The 26 keys in the game's registration order, with their record types.</summary>
    public static readonly IReadOnlyList<(string Key, Type RecordType)> Keys =
    [
        ("ShopItemsContentConfigTest", typeof(StoreItemConfig)),
        ("ShopSectionsContentConfigTest", typeof(StoreSectionConfig)),
        ("TopBarContentConfigTest", typeof(TopBarContentElementRawConfig)),
        ("Evolution_Start_Config", typeof(EvolutionStartConfig)),
        ("Enemy_Evolution_Config", typeof(EnemyEvolutionConfig)),
        ("EnemyWaveConfig", typeof(EnemyWaveConfig)),
        ("TutorialEnemyWaveConfig", typeof(EnemyWaveConfig)),
        ("EvolutionUpgradesConfigOptionA", typeof(UpgradeValuesRawConfigV2)),
        ("EvolutionCostConfigOptionA", typeof(EvolutionCostRawConfig)),
        ("OutOfSpinsConfig", typeof(OutOfSpinsRawConfig)),
        ("InGameUnitRVConfig", typeof(InBattleRvRawConfig)),
        ("EvolutionTitle", typeof(EvolutionNameRawConfig)),
        ("FeatureFlags", typeof(FeatureFlagsRawConfig)),
        ("UnitsInfoConfig", typeof(UnitsInfoRawConfig)),
        ("UpgradeMilestoneConfig", typeof(UpgradesRewardValuesRawConfigV4)),
        ("ScriptedSpinsScIndex", typeof(ScriptedSpinsIndexRawConfig)),
        ("DragonBlastBasicConfig", typeof(DragonBlastBasicRawConfig)),
        ("DragonBlastMainConfig", typeof(DragonBlastMainRawConfig)),
        ("SpinsConfigTest", typeof(SpinsRawConfig)),
        ("RogueLikeSkillsConfig", typeof(RogueLikeSkillsRawConfig)),
        ("RogueLikeSkillsCollection", typeof(RogueLikeSkillsCollectionRawConfig)),
        ("SpinSymbolsSc", typeof(SpinSymbolRawConfig)),
        ("scpricesperevolutionconfig", typeof(SpawnCurrencyPricesRawConfig)),
        ("SpinBehaviourSc", typeof(SpinsBehaviourRawConfig)),
        ("ScriptedSpinsSc1Config", typeof(ScriptedSpinsRawConfig)),
        ("ScriptedSpinsSc2Config", typeof(ScriptedSpinsRawConfig)),
    ];

    /// <summary>
    /// Values are plain objects because the record type differs from key to key; Get recovers the
    /// type with a type test.
    /// </summary>
    private readonly Dictionary<string, object?> _lists = new(StringComparer.Ordinal);

    private ContentSet()
    {
    }

    /// <summary>
    /// A list that loaded with zero records is not named here, although Get gives an empty list in
    /// both cases.
    /// </summary>
    public IReadOnlyList<string> Unreadable => _lists.Where(p => p.Value is null).Select(p => p.Key).ToList();

    public static async Task<ContentSet> LoadAsync(IBuiltInTextResources resources)
    {
        var set = new ContentSet();
        foreach (var (key, type) in Keys)
        {
            // The record type is known only at run time, so the generic method is closed over it
            // by reflection. Single throws if the loader has no public two-parameter method of
            // this name, or more than one.
            var load = typeof(ManualKinoaConfigLoader)
                .GetMethods()
                .Single(m => m.Name == nameof(ManualKinoaConfigLoader.TryGetBuiltInConfigManually) && m.GetParameters().Length == 2)
                .MakeGenericMethod(type);
            var task = (Task)load.Invoke(null, [key, resources])!;
            // Awaiting first lets a failed load throw its own exception here, and means that
            // reading Result below cannot block.
            await task;
            set._lists[key] = task.GetType().GetProperty("Result")!.GetValue(task);
        }
        return set;
    }

    /// <summary>The records of a key, or an empty list when it could not be read.</summary>
    public IReadOnlyList<T> Get<T>(string key) where T : FeatureSettingsData =>
        _lists.TryGetValue(key, out var list) && list is IReadOnlyList<T> records ? records : [];
}
