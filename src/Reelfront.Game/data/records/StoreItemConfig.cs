/*
 * Carries one item's place in the store, its product, its availability limits, its price and up to
 * three rewards. The rewards are numbered property pairs and not a list, so a fourth would need
 * two new properties here as well as new resource fields.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One store item ("ShopItemsContentConfigTest").</summary>
public sealed class StoreItemConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("Id")]
    public int Id { get; set; }

    /// <summary>
    /// Has the same name and type as StoreSectionConfig.SectionId, but is a plain number: nothing
    /// here checks that such a section exists.
    /// </summary>
    [KinoaInclude, KinoaName("SectionId")]
    public int SectionId { get; set; }

    [KinoaInclude, KinoaName("ItemName")]
    public string? ItemName { get; set; }

    [KinoaInclude, KinoaName("ProductId")]
    public string? ProductId { get; set; }

    [KinoaInclude, KinoaName("ProductType")]
    public string? ProductType { get; set; }

    [KinoaInclude, KinoaName("Availability")]
    public int Availability { get; set; }

    [KinoaInclude, KinoaName("AvailabilityPerDay")]
    public int AvailabilityPerDay { get; set; }

    [KinoaInclude, KinoaName("Priority")]
    public int Priority { get; set; }

    [KinoaInclude, KinoaName("PriceType")]
    public string? PriceType { get; set; }

    [KinoaInclude, KinoaName("Price")]
    public float Price { get; set; }

    [KinoaInclude, KinoaName("Cooldown")]
    public float Cooldown { get; set; }

    [KinoaInclude, KinoaName("Reward1Type")]
    public string? Reward1Type { get; set; }

    /// <summary>
    /// A ulong, while the second and third amounts are int: a reward above 2,147,483,647 fits only
    /// in this first slot, and this one cannot hold a negative value.
    /// </summary>
    [KinoaInclude, KinoaName("Reward1Amount")]
    public ulong Reward1Amount { get; set; }

    [KinoaInclude, KinoaName("Reward2Type")]
    public string? Reward2Type { get; set; }

    [KinoaInclude, KinoaName("Reward2Amount")]
    public int Reward2Amount { get; set; }

    [KinoaInclude, KinoaName("Reward3Type")]
    public string? Reward3Type { get; set; }

    [KinoaInclude, KinoaName("Reward3Amount")]
    public int Reward3Amount { get; set; }
}
