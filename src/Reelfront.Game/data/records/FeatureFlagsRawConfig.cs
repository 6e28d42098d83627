/*
 * Pairs a feature's name with an on/off value, as plain data without logic.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One feature flag ("FeatureFlags").</summary>
public sealed class FeatureFlagsRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("FeatureName")]
    public string? FeatureName { get; set; }

    /// <summary>
    /// False when never set.
    /// </summary>
    [KinoaInclude, KinoaName("IsActive")]
    public bool IsActive { get; set; }
}
