/*
 * Carries the spin cap, regeneration, ad and popup settings for one combination of segment, world
 * and evolution. The three ids are ordinary properties, so nothing here stops two records from
 * having the same combination.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>Spins settings per world and evolution ("SpinsConfigTest").</summary>
public sealed class SpinsRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SegmentId")]
    public int SegmentId { get; set; }

    [KinoaInclude, KinoaName("WorldId")]
    public int WorldId { get; set; }

    [KinoaInclude, KinoaName("EvolutionId")]
    public int EvolutionId { get; set; }

    [KinoaInclude, KinoaName("SpinsCap")]
    public int SpinsCap { get; set; }

    [KinoaInclude, KinoaName("SpinsRegenTimerAmount")]
    public int SpinsRegenTimerAmount { get; set; }

    [KinoaInclude, KinoaName("RegenSpinsAmount")]
    public int RegenSpinsAmount { get; set; }

    [KinoaInclude, KinoaName("SpinsPerAd")]
    public int SpinsPerAd { get; set; }

    [KinoaInclude, KinoaName("MaxAdsPerDay")]
    public int MaxAdsPerDay { get; set; }

    /// <summary>
    /// Has no initializer, so both coin multipliers are 0, not 1, until a value is assigned;
    /// multiplying by an unassigned one gives 0 coins.
    /// </summary>
    [KinoaInclude, KinoaName("AdCoinsMultiplierWin")]
    public float AdCoinsMultiplierWin { get; set; }

    [KinoaInclude, KinoaName("AdCoinsMultiplierLost")]
    public float AdCoinsMultiplierLost { get; set; }

    /// <summary>
    /// Both popup texts are nullable and have no default text, so code that shows them has to allow
    /// for null.
    /// </summary>
    [KinoaInclude, KinoaName("WinPopupText")]
    public string? WinPopupText { get; set; }

    [KinoaInclude, KinoaName("LostPopupText")]
    public string? LostPopupText { get; set; }

    [KinoaInclude, KinoaName("IdleSpinAmount")]
    public int IdleSpinAmount { get; set; }
}
