/*
 * Carries one record of the player's starting numbers, labelled by segment, world and evolution,
 * as plain settable properties with no logic. Its layout largely mirrors EnemyEvolutionConfig,
 * with three units in numbered properties, but it adds attack power, shield power and design texts
 * and has no coin values. The two types share only their base class, so a characteristic added to
 * one does not appear in the other.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>The player's basic characteristics per world and evolution ("Evolution_Start_Config").</summary>
public sealed class EvolutionStartConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SegmentId")]
    public int SegmentId { get; set; }

    [KinoaInclude, KinoaName("WorldId")]
    public int WorldId { get; set; }

    [KinoaInclude, KinoaName("EvolutionId")]
    public int EvolutionId { get; set; }

    [KinoaInclude, KinoaName("Unit1HP")]
    public int Unit1HP { get; set; }

    [KinoaInclude, KinoaName("Unit2HP")]
    public int Unit2HP { get; set; }

    [KinoaInclude, KinoaName("Unit3HP")]
    public int Unit3HP { get; set; }

    [KinoaInclude, KinoaName("Unit1STR")]
    public int Unit1STR { get; set; }

    [KinoaInclude, KinoaName("Unit2STR")]
    public int Unit2STR { get; set; }

    [KinoaInclude, KinoaName("Unit3STR")]
    public int Unit3STR { get; set; }

    /// <summary>
    /// Speeds, ranges and detection ranges are float here and int in EnemyEvolutionConfig, so 1.5
    /// is kept here, while casting it to int for the other would leave 1.
    /// </summary>
    [KinoaInclude, KinoaName("Unit1SPD")]
    public float Unit1SPD { get; set; }

    [KinoaInclude, KinoaName("Unit2SPD")]
    public float Unit2SPD { get; set; }

    [KinoaInclude, KinoaName("Unit3SPD")]
    public float Unit3SPD { get; set; }

    [KinoaInclude, KinoaName("Unit1RNG")]
    public float Unit1RNG { get; set; }

    [KinoaInclude, KinoaName("Unit2RNG")]
    public float Unit2RNG { get; set; }

    [KinoaInclude, KinoaName("Unit3RNG")]
    public float Unit3RNG { get; set; }

    [KinoaInclude, KinoaName("Unit1DTC")]
    public float Unit1DTC { get; set; }

    [KinoaInclude, KinoaName("Unit2DTC")]
    public float Unit2DTC { get; set; }

    [KinoaInclude, KinoaName("Unit3DTC")]
    public float Unit3DTC { get; set; }

    /// <summary>
    /// Attack and shield power, like BaseHP, stand once per record, not once per unit.
    /// </summary>
    [KinoaInclude, KinoaName("AttackPower")]
    public int AttackPower { get; set; }

    [KinoaInclude, KinoaName("ShieldPower")]
    public int ShieldPower { get; set; }

    [KinoaInclude, KinoaName("BaseHP")]
    public int BaseHP { get; set; }

    /// <summary>
    /// May be null, so check it before using it as a key or name.
    /// </summary>
    [KinoaInclude, KinoaName("Unit1Design")]
    public string? Unit1Design { get; set; }

    [KinoaInclude, KinoaName("Unit2Design")]
    public string? Unit2Design { get; set; }

    [KinoaInclude, KinoaName("Unit3Design")]
    public string? Unit3Design { get; set; }

    [KinoaInclude, KinoaName("Unit2ProjectileSPD")]
    public float Unit2ProjectileSPD { get; set; }
}
