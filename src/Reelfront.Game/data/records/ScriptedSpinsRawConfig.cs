using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One scripted spin: the pay-table symbol names of reels 0, 1 and 2 ("ScriptedSpinsSc1Config", "ScriptedSpinsSc2Config").</summary>
public sealed class ScriptedSpinsRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SpinIndex")]
    public int SpinIndex { get; set; }

    [KinoaInclude, KinoaName("SymbolType1")]
    public string? SymbolType1 { get; set; }

    [KinoaInclude, KinoaName("SymbolType2")]
    public string? SymbolType2 { get; set; }

    [KinoaInclude, KinoaName("SymbolType3")]
    public string? SymbolType3 { get; set; }
}
