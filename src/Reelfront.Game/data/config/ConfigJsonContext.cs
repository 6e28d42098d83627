using System.Text.Json.Serialization;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Data.Config;

/// <summary>
/// Compiled JSON contracts of the built-in configuration lists and of the player state sent to live-ops, so start-up does not build them by reflection. The
/// configuration reader still applies its member-binding marks over them (<see cref="KinoaLikeJsonContractResolver"/>).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<StoreItemConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<StoreSectionConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<TopBarContentElementRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<EvolutionStartConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<EnemyEvolutionConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<EnemyWaveConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<UpgradeValuesRawConfigV2>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<EvolutionCostRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<OutOfSpinsRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<InBattleRvRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<EvolutionNameRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<FeatureFlagsRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<UnitsInfoRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<UpgradesRewardValuesRawConfigV4>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<ScriptedSpinsIndexRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<DragonBlastBasicRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<DragonBlastMainRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<SpinsRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<RogueLikeSkillsRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<RogueLikeSkillsCollectionRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<SpinSymbolRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<SpawnCurrencyPricesRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<SpinsBehaviourRawConfig>))]
[JsonSerializable(typeof(ManuallyLoadedFeatureSettings<ScriptedSpinsRawConfig>))]
[JsonSerializable(typeof(Credentials.KinoaPlayerState))]
internal sealed partial class ConfigJsonContext : JsonSerializerContext;
