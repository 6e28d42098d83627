using Reelfront.Game.Battle;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Events;

namespace Reelfront.Game.Tests.Data;

public class ConfigKeysTests
{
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
        var manager = new ConfigManager(FixtureTextResources.Of(), () => new ConfigModel(), () => new EventHub(new EventsOrdering()));

        Assert.Equal(RegistrationOrder, manager.RegisteredConfigKeys);
    }

    [Fact]
    public void The_four_unit_sets_share_one_spin_behaviour_key()
    {
        var keys = ConfigUtils.GetSpinBehaviorConfigKeys();

        Assert.Equal([UnitTypes.Type1, UnitTypes.Type1 | UnitTypes.Type2, UnitTypes.Type1 | UnitTypes.Type3, UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3], keys.Keys);
        Assert.Equal(["SpinBehaviourSc"], keys.Values.Distinct());
    }

    [Fact]
    public void The_build_reads_the_spawn_currency_keys()
    {
        Assert.Equal("ScriptedSpinsScIndex", ConfigUtils.GetScriptedSpinsIndexConfigKey());
        Assert.Equal([new(1, "ScriptedSpinsSc1Config"), new KeyValuePair<int, string>(2, "ScriptedSpinsSc2Config")], ConfigUtils.GetScriptedSpinsConfigKeys());
    }
}
