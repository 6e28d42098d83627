/*
 * Defines the plain rows that configuration is read into, and the helpers that interpret them. The
 * rows share an empty base class, keep symbols and rewards as text, and check nothing themselves.
 * ConfigParseUtils turns symbol text into enum values and throws on text it doesn't know, while
 * ConfigUtils supplies the names under which the spin configurations are found.
 */
using Reelfront.Game.Slot;

namespace Reelfront.Game.Data;

// Stand-ins until the configuration branch lands: the raw records this branch maps.
public class FeatureSettingsData;

public sealed class SpinSymbolRawConfig : FeatureSettingsData
{
    public string SymbolName { get; set; } = "";
    public bool StreakOnlyWinner { get; set; }
}

/// <summary>
/// One row describes a three-symbol outcome with its weighting, its placement limits in the stack
/// and up to three rewards. Each reward name belongs with the amount of the same letter, so RewardB
/// goes with RewardAmountB. Numbers that are not filled in stay 0.
/// </summary>
public sealed class SpinsBehaviourRawConfig : FeatureSettingsData
{
    public string SymbolType1 { get; set; } = "";
    public string SymbolType2 { get; set; } = "";
    public string SymbolType3 { get; set; } = "";
    public int Weight { get; set; }
    public int Percentages { get; set; }
    public float Stack { get; set; }
    public int OverruleMustAppearInStack { get; set; }
    public int OverruleMinPlacementInStack { get; set; }
    public int OverruleMaxPlacementInStack { get; set; }
    public int PriorityPlacementInStackOfOverrule { get; set; }
    public string RewardA { get; set; } = "";
    public int RewardAmountA { get; set; }
    public string RewardB { get; set; } = "";
    public int RewardAmountB { get; set; }
    public string RewardC { get; set; } = "";
    public int RewardAmountC { get; set; }
}

/// <summary>
/// Ties three symbols to a SpinIndex; the order of the rows carries no meaning in this type, so the
/// index has to be read from the row.
/// </summary>
public sealed class ScriptedSpinsRawConfig : FeatureSettingsData
{
    public int SpinIndex { get; set; }
    public string SymbolType1 { get; set; } = "";
    public string SymbolType2 { get; set; } = "";
    public string SymbolType3 { get; set; } = "";
}

public sealed class ScriptedSpinsIndexRawConfig : FeatureSettingsData
{
    public int SpinsConfigIndex { get; set; }
}

/// <summary>
/// Carries the segment, world and evolution ids, as the evolution cost and upgrade value rows do,
/// so rows of the three kinds can be matched on the same three numbers.
/// </summary>
public sealed class SpinsRawConfig : FeatureSettingsData
{
    public int SegmentId { get; set; }
    public int WorldId { get; set; }
    public int EvolutionId { get; set; }
    public int SpinsCap { get; set; }
    public int SpinsRegenTimerAmount { get; set; }
    public int RegenSpinsAmount { get; set; }
    public int SpinsPerAd { get; set; }
    public int MaxAdsPerDay { get; set; }
    public float AdCoinsMultiplierWin { get; set; }
    public float AdCoinsMultiplierLost { get; set; }
    public string WinPopupText { get; set; } = "";
    public string LostPopupText { get; set; } = "";
    public int IdleSpinAmount { get; set; }
}

public sealed class EvolutionCostRawConfig : FeatureSettingsData
{
    public int SegmentId { get; set; }
    public int WorldId { get; set; }
    public int EvolutionId { get; set; }
    public bool IsUnitAUnlocked { get; set; }
    public bool IsUnitBUnlocked { get; set; }
    public bool IsUnitCUnlocked { get; set; }
    /// <summary>
    /// Unlock costs and CoinsRequiredToEvolve are ulong, the type of WalletModel.Coins, while the
    /// basic upgrade costs below are int. Mixing the two in arithmetic needs a cast.
    /// </summary>
    public ulong UnitAUnlockCost { get; set; }
    public ulong UnitBUnlockCost { get; set; }
    public ulong UnitCUnlockCost { get; set; }
    public int BasicUnitAUpgradeCost { get; set; }
    public int BasicUnitBUpgradeCost { get; set; }
    public int BasicUnitCUpgradeCost { get; set; }
    public int BasicAttackUpgradeCost { get; set; }
    public int BasicShieldUpgradeCost { get; set; }
    public int BasicBaseHPUpgradesCost { get; set; }
    public ulong CoinsRequiredToEvolve { get; set; }
    public string ConditionText { get; set; } = "";
}

/// <summary>
/// Each unit has its own value and cost multipliers, but UnitsUpgradesCap is a single cap for the
/// units. Attack, shield and base HP each bring a cap of their own.
/// </summary>
public sealed class UpgradeValuesRawConfigV2 : FeatureSettingsData
{
    public int SegmentId { get; set; }
    public int WorldId { get; set; }
    public int EvolutionId { get; set; }
    public float UnitAUpgradeMultiplier { get; set; }
    public float UnitAUpgradeCostMultiplier { get; set; }
    public float UnitBUpgradeMultiplier { get; set; }
    public float UnitBUpgradeCostMultiplier { get; set; }
    public float UnitCUpgradeMultiplier { get; set; }
    public float UnitCUpgradeCostMultiplier { get; set; }
    public int UnitsUpgradesCap { get; set; }
    public float AttackUpgradeMultiplier { get; set; }
    public float AttackCostMultiplier { get; set; }
    public int AttackUpgradesCap { get; set; }
    public float ShieldUpgradeMultiplier { get; set; }
    public float ShieldCostMultiplier { get; set; }
    public int ShieldUpgradesCap { get; set; }
    public float BaseHPUpgradeMultiplier { get; set; }
    public float BaseHPCostMultiplier { get; set; }
    public int BaseHPUpgradesCap { get; set; }
}

/// <summary>
/// Has no SegmentId, unlike the cost and upgrade rows, so a title is identified by world and
/// evolution alone.
/// </summary>
public sealed class EvolutionNameRawConfig : FeatureSettingsData
{
    public int WorldId { get; set; }
    public int EvolutionId { get; set; }
    public string ArenaTitle { get; set; } = "";
}

public static class ConfigParseUtils
{
    /// <summary>
    /// Matches the text exactly, case included, and throws for anything not listed. Two spellings
    /// differ from their enum names: "Spins" gives Spin and "R" gives NonStreakRandom. A new symbol
    /// needs an arm here before configuration can use it.
    /// </summary>
    public static PayTableSymbol ParsePayTableSymbol(string raw) => raw switch
    {
        "Attack" => PayTableSymbol.Attack,
        "Shield" => PayTableSymbol.Shield,
        "Coin" => PayTableSymbol.Coin,
        "CoinBag" => PayTableSymbol.CoinBag,
        "Spins" => PayTableSymbol.Spin,
        "UnitType1" => PayTableSymbol.UnitType1,
        "UnitType2" => PayTableSymbol.UnitType2,
        "UnitType3" => PayTableSymbol.UnitType3,
        "SpawnCurrency" => PayTableSymbol.SpawnCurrency,
        "R" => PayTableSymbol.NonStreakRandom,
        _ => throw new ArgumentOutOfRangeException(nameof(raw), raw, null),
    };

    /// <summary>
    /// Refuses "R" before parsing, so NonStreakRandom never reaches the cast. The cast keeps the
    /// number and not the name, so both enums must give a symbol the same value: "Coin" becomes
    /// PayTableSymbol.Coin, then the SpinSymbol with that number.
    /// </summary>
    public static SpinSymbol ParseSpinSymbol(string raw) =>
        raw == "R" ? throw new ArgumentOutOfRangeException(nameof(raw), raw, null) : (SpinSymbol)ParsePayTableSymbol(raw);
}

public static class ConfigUtils
{
    /// <summary>
    /// Keyed by the exact combination of unit types. Every listed combination contains Type1, so
    /// Type2 with Type3 alone has no entry and indexing with it throws. The four entries currently
    /// share one configuration name.
    /// </summary>
    private static readonly IReadOnlyDictionary<Core.UnitTypes, string> SpinBehaviorScConfigKeys = new Dictionary<Core.UnitTypes, string>
    {
        [Core.UnitTypes.Type1] = "SpinBehaviourSc",
        [Core.UnitTypes.Type1 | Core.UnitTypes.Type2] = "SpinBehaviourSc",
        [Core.UnitTypes.Type1 | Core.UnitTypes.Type3] = "SpinBehaviourSc",
        [Core.UnitTypes.Type1 | Core.UnitTypes.Type2 | Core.UnitTypes.Type3] = "SpinBehaviourSc",
    };

    /// <summary>
    /// Has entries for 1 and 2 only; use TryGetValue for a number that may lie outside them.
    /// </summary>
    private static readonly IReadOnlyDictionary<int, string> ScriptedSpinsScConfigKeys = new Dictionary<int, string>
    {
        [1] = "ScriptedSpinsSc1Config",
        [2] = "ScriptedSpinsSc2Config",
    };

    public static string GetScriptedSpinsIndexConfigKey() => "ScriptedSpinsScIndex";

    /// <summary>
    /// Hands out the shared dictionary itself, not a copy, typed as read-only.
    /// </summary>
    public static IReadOnlyDictionary<Core.UnitTypes, string> GetSpinBehaviorConfigKeys() => SpinBehaviorScConfigKeys;

    public static IReadOnlyDictionary<int, string> GetScriptedSpinsConfigKeys() => ScriptedSpinsScConfigKeys;
}
