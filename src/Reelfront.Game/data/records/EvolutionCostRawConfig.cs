/*
 * Holds unlock flags, unlock prices, upgrade prices and the price of evolving for one world and
 * evolution, as plain data without logic. The prices come in two types, ulong and int, which
 * matters wherever they are compared with a balance.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>Prices per world and evolution ("EvolutionCostConfigOptionA").</summary>
public sealed class EvolutionCostRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SegmentId")]
    public int SegmentId { get; set; }

    [KinoaInclude, KinoaName("WorldId")]
    public int WorldId { get; set; }

    [KinoaInclude, KinoaName("EvolutionId")]
    public int EvolutionId { get; set; }

    /// <summary>
    /// False when never set; the flag and the unlock cost are independent here, so a cost of 0 does
    /// not by itself set it.
    /// </summary>
    [KinoaInclude, KinoaName("IsUnitAUnlocked")]
    public bool IsUnitAUnlocked { get; set; }

    [KinoaInclude, KinoaName("IsUnitBUnlocked")]
    public bool IsUnitBUnlocked { get; set; }

    [KinoaInclude, KinoaName("IsUnitCUnlocked")]
    public bool IsUnitCUnlocked { get; set; }

    /// <summary>
    /// Unsigned like WalletModel.Coins, so the two compare directly; WalletModel.Change takes a
    /// spend as a negative long, so the price must be converted first.
    /// </summary>
    [KinoaInclude, KinoaName("UnitAUnlockCost")]
    public ulong UnitAUnlockCost { get; set; }

    [KinoaInclude, KinoaName("UnitBUnlockCost")]
    public ulong UnitBUnlockCost { get; set; }

    [KinoaInclude, KinoaName("UnitCUnlockCost")]
    public ulong UnitCUnlockCost { get; set; }

    /// <summary>
    /// Signed, so comparing it with the ulong balance needs a cast; an unchecked cast of -1 would
    /// give 18446744073709551615.
    /// </summary>
    [KinoaInclude, KinoaName("BasicUnitAUpgradeCost")]
    public int BasicUnitAUpgradeCost { get; set; }

    [KinoaInclude, KinoaName("BasicUnitBUpgradeCost")]
    public int BasicUnitBUpgradeCost { get; set; }

    [KinoaInclude, KinoaName("BasicUnitCUpgradeCost")]
    public int BasicUnitCUpgradeCost { get; set; }

    [KinoaInclude, KinoaName("BasicAttackUpgradeCost")]
    public int BasicAttackUpgradeCost { get; set; }

    [KinoaInclude, KinoaName("BasicShieldUpgradeCost")]
    public int BasicShieldUpgradeCost { get; set; }

    [KinoaInclude, KinoaName("BasicBaseHPUpgradesCost")]
    public int BasicBaseHPUpgradesCost { get; set; }

    [KinoaInclude, KinoaName("CoinsRequiredToEvolve")]
    public ulong CoinsRequiredToEvolve { get; set; }

    [KinoaInclude, KinoaName("ConditionText")]
    public string? ConditionText { get; set; }
}
