namespace Reelfront.Game.UI.Windows.Catalog;

// Overlays of full-screen and battle-screen effects, opened when loading completes and never closed.

public sealed class FullscreenVfxWindow : BaseWindow;

public sealed class BattleScreenVfxWindow : BaseWindow;
