/*
 * Carries one combination of three symbols together with its draw numbers, its stack placement
 * numbers and up to three rewards. It is flat data: related values are tied only by their names,
 * and nothing here checks that they agree.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One pay-table row with its draw weight, overrule and rewards ("SpinBehaviourSc").</summary>
public sealed class SpinsBehaviourRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SymbolType1")]
    public string? SymbolType1 { get; set; }

    [KinoaInclude, KinoaName("SymbolType2")]
    public string? SymbolType2 { get; set; }

    [KinoaInclude, KinoaName("SymbolType3")]
    public string? SymbolType3 { get; set; }

    [KinoaInclude, KinoaName("Weight")]
    public int Weight { get; set; }

    [KinoaInclude, KinoaName("Percentages")]
    public int Percentages { get; set; }

    /// <summary>
    /// A float, unlike the whole-number weight, percentage and placement values around it, so a
    /// fraction survives here.
    /// </summary>
    [KinoaInclude, KinoaName("Stack")]
    public float Stack { get; set; }

    /// <summary>
    /// Typed as a number and not a bool, so code that reads it has to compare it with a value.
    /// </summary>
    [KinoaInclude, KinoaName("OverruleMustAppearInStack")]
    public int OverruleMustAppearInStack { get; set; }

    [KinoaInclude, KinoaName("OverruleMinPlacementInStack")]
    public int OverruleMinPlacementInStack { get; set; }

    [KinoaInclude, KinoaName("OverruleMaxPlacementInStack")]
    public int OverruleMaxPlacementInStack { get; set; }

    [KinoaInclude, KinoaName("PriorityPlacementInStackOfOverrule")]
    public int PriorityPlacementInStackOfOverrule { get; set; }

    /// <summary>
    /// RewardA pairs with RewardAmountA, and B and C follow the same pattern; an unassigned reward
    /// is a null name with an amount of 0.
    /// </summary>
    [KinoaInclude, KinoaName("RewardA")]
    public string? RewardA { get; set; }

    [KinoaInclude, KinoaName("RewardAmountA")]
    public int RewardAmountA { get; set; }

    [KinoaInclude, KinoaName("RewardB")]
    public string? RewardB { get; set; }

    [KinoaInclude, KinoaName("RewardAmountB")]
    public int RewardAmountB { get; set; }

    [KinoaInclude, KinoaName("RewardC")]
    public string? RewardC { get; set; }

    [KinoaInclude, KinoaName("RewardAmountC")]
    public int RewardAmountC { get; set; }
}
