using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Debug.Cheats;

/// <summary>The receiving end of the debug console's cheats; created only with the developer switch.</summary>
public sealed class CheatsFeature : BaseFeature
{
    public CheatsFeature() => AddController<CheatsController>();
}
