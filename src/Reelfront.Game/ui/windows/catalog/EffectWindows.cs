using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Windows.Catalog;

// Overlays of full-screen and battle-screen effects, opened when loading completes and never closed.

public sealed class FullscreenVfxWindow : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row)
    {
    }
}

public sealed class BattleScreenVfxWindow : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row)
    {
    }
}
