/*
 * Carries the upgrade numbers for units, attack, shield and base HP, for one segment, world and
 * evolution. Each of these groups pairs an effect multiplier with a cost multiplier; the type only
 * stores them, and applies neither the factors nor the caps.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>Upgrade factors and caps per world and evolution ("EvolutionUpgradesConfigOptionA").</summary>
public sealed class UpgradeValuesRawConfigV2 : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SegmentId")]
    public int SegmentId { get; set; }

    [KinoaInclude, KinoaName("WorldId")]
    public int WorldId { get; set; }

    [KinoaInclude, KinoaName("EvolutionId")]
    public int EvolutionId { get; set; }

    /// <summary>
    /// Has no initializer, so an unassigned multiplier is 0 and not the neutral 1; the same holds
    /// for the other factors below.
    /// </summary>
    [KinoaInclude, KinoaName("UnitAUpgradeMultiplier")]
    public float UnitAUpgradeMultiplier { get; set; }

    [KinoaInclude, KinoaName("UnitAUpgradeCostMultiplier")]
    public float UnitAUpgradeCostMultiplier { get; set; }

    [KinoaInclude, KinoaName("UnitBUpgradeMultiplier")]
    public float UnitBUpgradeMultiplier { get; set; }

    [KinoaInclude, KinoaName("UnitBUpgradeCostMultiplier")]
    public float UnitBUpgradeCostMultiplier { get; set; }

    [KinoaInclude, KinoaName("UnitCUpgradeMultiplier")]
    public float UnitCUpgradeMultiplier { get; set; }

    [KinoaInclude, KinoaName("UnitCUpgradeCostMultiplier")]
    public float UnitCUpgradeCostMultiplier { get; set; }

    /// <summary>
    /// One cap stands for all three units, although each unit has multipliers of its own; attack,
    /// shield and base HP each have their own cap.
    /// </summary>
    [KinoaInclude, KinoaName("UnitsUpgradesCap")]
    public int UnitsUpgradesCap { get; set; }

    [KinoaInclude, KinoaName("AttackUpgradeMultiplier")]
    public float AttackUpgradeMultiplier { get; set; }

    /// <summary>
    /// The cost names differ between groups: units use UpgradeCostMultiplier, while attack, shield
    /// and base HP use CostMultiplier alone. The string has to keep the resource's spelling.
    /// </summary>
    [KinoaInclude, KinoaName("AttackCostMultiplier")]
    public float AttackCostMultiplier { get; set; }

    [KinoaInclude, KinoaName("AttackUpgradesCap")]
    public int AttackUpgradesCap { get; set; }

    [KinoaInclude, KinoaName("ShieldUpgradeMultiplier")]
    public float ShieldUpgradeMultiplier { get; set; }

    [KinoaInclude, KinoaName("ShieldCostMultiplier")]
    public float ShieldCostMultiplier { get; set; }

    [KinoaInclude, KinoaName("ShieldUpgradesCap")]
    public int ShieldUpgradesCap { get; set; }

    [KinoaInclude, KinoaName("BaseHPUpgradeMultiplier")]
    public float BaseHPUpgradeMultiplier { get; set; }

    [KinoaInclude, KinoaName("BaseHPCostMultiplier")]
    public float BaseHPCostMultiplier { get; set; }

    [KinoaInclude, KinoaName("BaseHPUpgradesCap")]
    public int BaseHPUpgradesCap { get; set; }
}
