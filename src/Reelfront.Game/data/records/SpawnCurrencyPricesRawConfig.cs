using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>Spawn-currency prices of the three units per world and evolution ("scpricesperevolutionconfig"); the resource uses snake-case names.</summary>
public sealed class SpawnCurrencyPricesRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("segment_id")]
    public int SegmentID { get; set; }

    [KinoaInclude, KinoaName("world_id")]
    public int WorldID { get; set; }

    [KinoaInclude, KinoaName("evolution_id")]
    public int EvolutionID { get; set; }

    [KinoaInclude, KinoaName("unit_a_cost")]
    public int UnitType1Cost { get; set; }

    [KinoaInclude, KinoaName("unit_b_cost")]
    public int UnitType2Cost { get; set; }

    [KinoaInclude, KinoaName("unit_c_cost")]
    public int UnitType3Cost { get; set; }
}
