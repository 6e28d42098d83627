using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>How many rogue-like skills one offer shows ("RogueLikeSkillsConfig"); only the first record is read.</summary>
public sealed class RogueLikeSkillsRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SuggestedVariantsCount")]
    public int SuggestedVariantsCount { get; set; }
}
