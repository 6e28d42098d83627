/*
 * Carries three units side by side in numbered properties, for one world and evolution. The digit
 * is the only link between a unit's values: Unit2Id, Unit2Name and Unit2Asset belong together, so
 * a change to one slot's layout has to be repeated for the other two.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>Names and assets of the three units of an evolution ("UnitsInfoConfig").</summary>
public sealed class UnitsInfoRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("WorldId")]
    public int WorldId { get; set; }

    [KinoaInclude, KinoaName("EvolutionId")]
    public int EvolutionId { get; set; }

    [KinoaInclude, KinoaName("Unit1Id")]
    public int Unit1Id { get; set; }

    [KinoaInclude, KinoaName("Unit2Id")]
    public int Unit2Id { get; set; }

    [KinoaInclude, KinoaName("Unit3Id")]
    public int Unit3Id { get; set; }

    /// <summary>
    /// The names and assets are nullable while the ids are not: an unassigned slot reads as id 0
    /// with a null name and asset.
    /// </summary>
    [KinoaInclude, KinoaName("Unit1Name")]
    public string? Unit1Name { get; set; }

    [KinoaInclude, KinoaName("Unit2Name")]
    public string? Unit2Name { get; set; }

    [KinoaInclude, KinoaName("Unit3Name")]
    public string? Unit3Name { get; set; }

    [KinoaInclude, KinoaName("Unit1Asset")]
    public string? Unit1Asset { get; set; }

    [KinoaInclude, KinoaName("Unit2Asset")]
    public string? Unit2Asset { get; set; }

    [KinoaInclude, KinoaName("Unit3Asset")]
    public string? Unit3Asset { get; set; }
}
