/*
 * Holds one ad-reward entry as plain data; the KinoaName strings carry the resource's field names,
 * so a property can be renamed in C# as long as its string stays.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One rung of the in-battle rewarded-ad ladder ("InGameUnitRVConfig").</summary>
public sealed class InBattleRvRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SegmentID")]
    public int SegmentID { get; set; }

    [KinoaInclude, KinoaName("Priority")]
    public int Priority { get; set; }

    [KinoaInclude, KinoaName("RewardType")]
    public string? RewardType { get; set; }

    [KinoaInclude, KinoaName("RewardAmount")]
    public int RewardAmount { get; set; }
}
