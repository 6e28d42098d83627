namespace Reelfront.Game.UI.Windows;

// The lobby's bars; their content comes with the top and bottom bars.

public sealed class TopBarWindow : BaseWindow;

public sealed class BottomBarWindow : BaseWindow;
