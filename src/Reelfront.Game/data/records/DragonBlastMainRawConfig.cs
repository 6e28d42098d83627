/*
 * Holds one record as plain settable properties, with no logic or checks of its own.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One cycle of the timed blast ("DragonBlastMainConfig").</summary>
public sealed class DragonBlastMainRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("Priority")]
    public int Priority { get; set; }

    [KinoaInclude, KinoaName("ActionsToActivate")]
    public int ActionsToActivate { get; set; }

    [KinoaInclude, KinoaName("DamageType")]
    public string? DamageType { get; set; }

    /// <summary>
    /// Stays at 0, not at a neutral 1, when nothing sets it.
    /// </summary>
    [KinoaInclude, KinoaName("DamageMultiplier")]
    public float DamageMultiplier { get; set; }
}
