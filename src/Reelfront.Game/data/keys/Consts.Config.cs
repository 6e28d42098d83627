/*
 * Gives the configuration keys and the battle-core version as compile-time constants. A key works
 * both as an address and as a label: ManualKinoaConfigLoader appends it to its folder, so
 * "FeatureFlags" is read from "Kinoa/FeatureFlags", and controllers compare it with the key of a
 * load event. Changing a text therefore has to go together with the resource of that name.
 */
using Reelfront.Game.Data.Keys;

namespace Reelfront.Game;

/// <summary>The game's constants; each subsystem adds its own nested holder.</summary>
public static partial class Consts
{
    /// <summary>The configuration keys.</summary>
    public static class Config
    {
        /// <summary>
        /// The "Test" ending is part of the key text, although the constant's name lacks it.
        /// </summary>
        public const string STORE_ITEMS_CONTENT_CONFIG_KEY = "ShopItemsContentConfigTest";
        public const string STORE_SECTIONS_CONTENT_CONFIG_KEY = "ShopSectionsContentConfigTest";
        public const string TOP_BAR_CONTENT_CONFIG_KEY = "TopBarContentConfigTest";
        public const string SPINS_CONFIG_KEY = "SpinsConfigTest";
        public const string EVOLUTION_START_CONFIG_KEY = "Evolution_Start_Config";
        public const string ENEMY_EVOLUTION_CONFIG_KEY = "Enemy_Evolution_Config";
        public const string BATTLE_ENEMY_WAVE_CONFIG_KEY = "EnemyWaveConfig";
        public const string TUTORIAL_BATTLE_ENEMY_WAVE_CONFIG_KEY = "TutorialEnemyWaveConfig";
        /// <summary>
        /// "OptionA" belongs to the key here and in the next constant, so dropping it would address
        /// another resource.
        /// </summary>
        public const string EVOLUTION_COST_CONFIG_KEY = "EvolutionCostConfigOptionA";
        public const string UPGRADES_VALUES_CONFIG_KEY = "EvolutionUpgradesConfigOptionA";
        public const string UPGRADES_MILESTONE_CONFIG_KEY = "UpgradeMilestoneConfig";
        public const string IN_BATTLE_RV_BUTTON_CONFIG = "InGameUnitRVConfig";
        /// <summary>
        /// The text shares little with the constant's name, so search for "EvolutionTitle" when
        /// looking for the data.
        /// </summary>
        public const string EVOLUTION_NAME_CONFIG_KEY = "EvolutionTitle";
        public const string UNITS_INFO_CONFIG_KEY = "UnitsInfoConfig";
        public const string OUT_OF_SPINS_CONFIG_KEY = "OutOfSpinsConfig";

        /// <summary>Not registered for loading; the symbol mapper also answers to it.</summary>
        public const string SPIN_SYMBOL_CONFIG_KEY = "SpinSymbolConfig";

        public const string SPIN_SYMBOL_SC_CONFIG_KEY = "SpinSymbolsSc";
        /// <summary>
        /// FeatureFlagsConfigController uses this both to recognise the load event and to fetch the
        /// records from the session.
        /// </summary>
        public const string FEATURE_FLAGS_KEY = "FeatureFlags";
        /// <summary>
        /// Written in lower case throughout, unlike the other keys; string comparison in C# is
        /// case-sensitive, so keep the spelling as it is.
        /// </summary>
        public const string SC_PRICE_PER_EVOLUTION_KEY = "scpricesperevolutionconfig";
        public const string DRAGON_BLAST_BASIC_CONFIG_KEY = "DragonBlastBasicConfig";
        public const string DRAGON_BLAST_MAIN_CONFIG_KEY = "DragonBlastMainConfig";
        public const string ROGUELIKE_SKILLS_CONFIG_KEY = "RogueLikeSkillsConfig";
        public const string ROGUELIKE_SKILLS_COLLECTION_CONFIG_KEY = "RogueLikeSkillsCollection";
    }

    public static partial class Battle
    {
        /// <summary>The battle core this build plays.</summary>
        public const BattleCoreVersion VERSION = BattleCoreVersion.SpawnCurrency;
    }
}
