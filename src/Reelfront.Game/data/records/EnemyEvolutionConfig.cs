/*
 * Carries one record of opponent numbers, labelled by segment, world and evolution, as plain
 * settable properties with no logic. The values of the three units lie in numbered properties
 * rather than in a list, so code that wants one unit's values has to pick the property by its
 * number. Nothing is checked or converted here: a number that is never set stays at 0 and a text
 * at null.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>The opponent's characteristics per world and opponent evolution ("Enemy_Evolution_Config"). Speeds, ranges and detection ranges are whole numbers here.</summary>
public sealed class EnemyEvolutionConfig : FeatureSettingsData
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
    /// An int, while EvolutionStartConfig declares its speeds, ranges and detection ranges as
    /// float: code that treats both alike must convert, and a fraction such as 1.5 cannot be held
    /// here.
    /// </summary>
    [KinoaInclude, KinoaName("Unit1SPD")]
    public int Unit1SPD { get; set; }

    [KinoaInclude, KinoaName("Unit2SPD")]
    public int Unit2SPD { get; set; }

    [KinoaInclude, KinoaName("Unit3SPD")]
    public int Unit3SPD { get; set; }

    [KinoaInclude, KinoaName("Unit1RNG")]
    public int Unit1RNG { get; set; }

    [KinoaInclude, KinoaName("Unit2RNG")]
    public int Unit2RNG { get; set; }

    [KinoaInclude, KinoaName("Unit3RNG")]
    public int Unit3RNG { get; set; }

    [KinoaInclude, KinoaName("Unit1DTC")]
    public int Unit1DTC { get; set; }

    [KinoaInclude, KinoaName("Unit2DTC")]
    public int Unit2DTC { get; set; }

    [KinoaInclude, KinoaName("Unit3DTC")]
    public int Unit3DTC { get; set; }

    [KinoaInclude, KinoaName("BaseHP")]
    public int BaseHP { get; set; }

    [KinoaInclude, KinoaName("BaseCoinValue")]
    public int BaseCoinValue { get; set; }

    [KinoaInclude, KinoaName("WinCoinBonus")]
    public int WinCoinBonus { get; set; }

    /// <summary>
    /// Text, unlike the int BaseCoinValue and WinCoinBonus, so it has to be parsed before it is
    /// reckoned with, and may be null.
    /// </summary>
    [KinoaInclude, KinoaName("Unit1CoinValue")]
    public string? Unit1CoinValue { get; set; }

    [KinoaInclude, KinoaName("Unit2CoinValue")]
    public string? Unit2CoinValue { get; set; }

    [KinoaInclude, KinoaName("Unit3CoinValue")]
    public string? Unit3CoinValue { get; set; }

    /// <summary>
    /// A float although the unit speeds above are int; of the three units only this one has such a
    /// property.
    /// </summary>
    [KinoaInclude, KinoaName("Unit2ProjectileSPD")]
    public float Unit2ProjectileSPD { get; set; }
}
