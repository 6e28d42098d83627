using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Services.LiveOps;

/// <summary>The service's own members of a player state record.</summary>
public abstract class LiveOpsPlayerStateBase
{
    [KinoaInclude, KinoaName("is_tester")]
    public bool IsTester { get; set; }

    public void Init(bool isTester) => IsTester = isTester;
}
