using Reelfront.Game.Battle;

namespace Reelfront.Game.Data.Keys;

/// <summary>The configuration keys that depend on the build's battle-core version.</summary>
public static class ConfigUtils
{
    public static string GetScriptedSpinsIndexConfigKey() => ConfigKeyTables.ScriptedSpinsIndexConfigKeys[Consts.Battle.VERSION];

    /// <summary>Spin-behaviour key per set of unlocked unit types (only sets that hold <see cref="UnitTypes.Type1"/>).</summary>
    public static IReadOnlyDictionary<UnitTypes, string> GetSpinBehaviorConfigKeys() => ConfigKeyTables.SpinBehaviorScConfigKeys;

    /// <summary>Scripted-spins key per script variant index.</summary>
    public static IReadOnlyDictionary<int, string> GetScriptedSpinsConfigKeys() => ConfigKeyTables.ScriptedSpinsScConfigKeys;
}
