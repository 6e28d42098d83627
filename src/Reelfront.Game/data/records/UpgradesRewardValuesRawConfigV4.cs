/*
 * Carries one milestone's world, evolution, id and price, with up to three rewards stored as
 * numbered name and value pairs.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One upgrades milestone and its rewards ("UpgradeMilestoneConfig").</summary>
public sealed class UpgradesRewardValuesRawConfigV4 : FeatureSettingsData
{
    [KinoaInclude, KinoaName("WorldId")]
    public int WorldId { get; set; }

    [KinoaInclude, KinoaName("EvolutionId")]
    public int EvolutionId { get; set; }

    [KinoaInclude, KinoaName("MilestoneId")]
    public int MilestoneId { get; set; }

    /// <summary>
    /// Unsigned 64-bit, so it holds prices beyond the int range but no negative ones.
    /// </summary>
    [KinoaInclude, KinoaName("MilestonePrice")]
    public ulong MilestonePrice { get; set; }

    [KinoaInclude, KinoaName("Reward1")]
    public string? Reward1 { get; set; }

    /// <summary>
    /// The resource name has an underscore that the property lacks, so the string cannot be derived
    /// from the C# name.
    /// </summary>
    [KinoaInclude, KinoaName("Reward1_Value")]
    public float Reward1Value { get; set; }

    [KinoaInclude, KinoaName("Reward2")]
    public string? Reward2 { get; set; }

    [KinoaInclude, KinoaName("Reward2_Value")]
    public float Reward2Value { get; set; }

    [KinoaInclude, KinoaName("Reward3")]
    public string? Reward3 { get; set; }

    [KinoaInclude, KinoaName("Reward3_Value")]
    public float Reward3Value { get; set; }
}
