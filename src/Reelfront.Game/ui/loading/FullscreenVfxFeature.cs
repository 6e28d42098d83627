/*
 * Registers the controller that opens the effect overlays once loading completes.
 */
namespace Reelfront.Game.UI.Loading;

public sealed class FullscreenVfxFeature : BaseFeature
{
    public FullscreenVfxFeature() => AddController<FullscreenVfxLoadingController>();
}
