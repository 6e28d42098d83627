/*
 * Carries one offer's segment, priority, price, spins and product as plain properties with no
 * checks, so a string that nothing assigns is null and a number is 0.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One out-of-spins offer ("OutOfSpinsConfig").</summary>
public sealed class OutOfSpinsRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SegmentId")]
    public int SegmentId { get; set; }

    [KinoaInclude, KinoaName("Priority")]
    public int Priority { get; set; }

    [KinoaInclude, KinoaName("PriceType")]
    public string? PriceType { get; set; }

    [KinoaInclude, KinoaName("SpinsAmount")]
    public int SpinsAmount { get; set; }

    [KinoaInclude, KinoaName("ProductId")]
    public string? ProductId { get; set; }

    [KinoaInclude, KinoaName("ProductType")]
    public string? ProductType { get; set; }

    /// <summary>
    /// Single precision holds a price such as 4.99 only approximately, so compare it with a
    /// tolerance.
    /// </summary>
    [KinoaInclude, KinoaName("Price")]
    public float Price { get; set; }
}
