using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>Which scripted-spins variant is played ("ScriptedSpinsScIndex").</summary>
public sealed class ScriptedSpinsIndexRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SpinsConfigIndex")]
    public int SpinsConfigIndex { get; set; }
}
