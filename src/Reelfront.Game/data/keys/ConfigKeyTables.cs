/*
 * Maps a battle-core version, a set of unit types or a script variant number to the configuration
 * key that serves it. ConfigUtils is the way in: it looks up the index key by
 * Consts.Battle.VERSION and hands out the two Sc tables whole.
 */
using Reelfront.Game.Battle;

namespace Reelfront.Game.Data.Keys;

/// <summary>The key tables of the slot machine's configurations, built once, in their listed order.</summary>
internal static class ConfigKeyTables
{
    /// <summary>
    /// Looked up by the build's version: SpawnCurrency gives "ScriptedSpinsScIndex". A new version
    /// needs a row here before it can be built with.
    /// </summary>
    public static readonly IReadOnlyDictionary<BattleCoreVersion, string> ScriptedSpinsIndexConfigKeys =
        new OrderedTable<BattleCoreVersion>
        {
            { BattleCoreVersion.Units, "ScriptedSpinsIndexConfig" },
            { BattleCoreVersion.SpawnCurrency, "ScriptedSpinsScIndex" },
        };

    /// <summary>
    /// A set is looked up as one combined value, so Type1 | Type3 needs its own row and is not
    /// pieced together from single types. The rows share one key, so walking the values meets it
    /// four times.
    /// </summary>
    public static readonly IReadOnlyDictionary<UnitTypes, string> SpinBehaviorScConfigKeys =
        new OrderedTable<UnitTypes>
        {
            { UnitTypes.Type1, "SpinBehaviourSc" },
            { UnitTypes.Type1 | UnitTypes.Type2, "SpinBehaviourSc" },
            { UnitTypes.Type1 | UnitTypes.Type3, "SpinBehaviourSc" },
            { UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3, "SpinBehaviourSc" },
        };

    /// <summary>
    /// Variant numbers start at 1, so a zero-based index does not fit this table.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> ScriptedSpinsScConfigKeys =
        new OrderedTable<int>
        {
            { 1, "ScriptedSpinsSc1Config" },
            { 2, "ScriptedSpinsSc2Config" },
        };

    /// <summary>Keys of the other battle-core version; not read by this build.</summary>
    public static readonly IReadOnlyDictionary<UnitTypes, string> SpinBehaviorNoScConfigKeys =
        new OrderedTable<UnitTypes>
        {
            { UnitTypes.Type1, "SpinBehaviourConfig_Unit_1" },
            { UnitTypes.Type1 | UnitTypes.Type2, "SpinBehaviourConfig_Unit_1_2" },
            { UnitTypes.Type1 | UnitTypes.Type3, "SpinBehaviourConfig_Unit_1_3" },
            { UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3, "SpinBehaviourConfig_Unit_1_2_3" },
        };

    /// <summary>Keys of the other battle-core version; not read by this build.</summary>
    public static readonly IReadOnlyDictionary<int, string> ScriptedSpinsNoScConfigKeys =
        new OrderedTable<int>
        {
            { 1, "ScriptedSpins1Config" },
            { 2, "ScriptedSpins2Config" },
        };
}
