using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>Unlock and timer settings of the timed blast ("DragonBlastBasicConfig"); only the first record is used.</summary>
public sealed class DragonBlastBasicRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("UnlockConditionType")]
    public string? UnlockConditionType { get; set; }

    [KinoaInclude, KinoaName("UnlockConditionAmount")]
    public int UnlockConditionAmount { get; set; }

    [KinoaInclude, KinoaName("CycleDurationInMinutes")]
    public int CycleDurationInMinutes { get; set; }

    [KinoaInclude, KinoaName("TimerDurationInMinutes")]
    public int TimerDurationInMinutes { get; set; }
}
