/*
 * Pairs a world and evolution with a title, as plain data without logic.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>The display name of an evolution ("EvolutionTitle").</summary>
public sealed class EvolutionNameRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("WorldId")]
    public int WorldId { get; set; }

    [KinoaInclude, KinoaName("EvolutionId")]
    public int EvolutionId { get; set; }

    /// <summary>
    /// Null when never set, so code that shows it needs a fallback.
    /// </summary>
    [KinoaInclude, KinoaName("ArenaTitle")]
    public string? ArenaTitle { get; set; }
}
