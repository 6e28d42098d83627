using Reelfront.Game.UI.Windows;
using Reelfront.Game.UI.Windows.Catalog;

namespace Reelfront.Game.UI.Loading;

/// <summary>Opens the two effect overlays when loading completes; they stay open for the run.</summary>
public sealed class FullscreenVfxLoadingController : BaseController
{
    public FullscreenVfxLoadingController() => SetupSubscriptions();

    private void SetupSubscriptions() => Subscribe<LoadingCompleteEvent>(_ => OpenFullscreenVfxWindow());

    private static void OpenFullscreenVfxWindow()
    {
        Game.WindowsManager.Open<FullscreenVfxWindow>();
        Game.WindowsManager.Open<BattleScreenVfxWindow>();
    }
}
