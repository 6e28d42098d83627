/*
 * Carries one section's segment, id, name and priority without validating them; the priority is a
 * bare number, and this type does not order sections by it.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One store section ("ShopSectionsContentConfigTest").</summary>
public sealed class StoreSectionConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SegmentId")]
    public int SegmentId { get; set; }

    [KinoaInclude, KinoaName("SectionId")]
    public int SectionId { get; set; }

    [KinoaInclude, KinoaName("SectionName")]
    public string? SectionName { get; set; }

    [KinoaInclude, KinoaName("SectionPriority")]
    public int SectionPriority { get; set; }
}
