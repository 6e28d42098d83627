/*
 * Carries one skill's type, amount and draw weight without checking them; a weight that nothing
 * assigns stays 0, and a type stays null.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One rogue-like skill that offers can draw ("RogueLikeSkillsCollection").</summary>
public sealed class RogueLikeSkillsCollectionRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("Type")]
    public string? Type { get; set; }

    [KinoaInclude, KinoaName("Amount")]
    public int Amount { get; set; }

    [KinoaInclude, KinoaName("ProbabilityWeight")]
    public float ProbabilityWeight { get; set; }
}
