using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One reel symbol and whether it only pays in a streak ("SpinSymbolsSc").</summary>
public sealed class SpinSymbolRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("SymbolName")]
    public string? SymbolName { get; set; }

    [KinoaInclude, KinoaName("StreakOnlyWinner")]
    public bool StreakOnlyWinner { get; set; }
}
