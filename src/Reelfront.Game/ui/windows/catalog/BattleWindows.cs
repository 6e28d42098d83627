namespace Reelfront.Game.UI.Windows;

// Battle screens and popups; their content comes with the battle screens.

public sealed class EndOfContentPopup : BaseWindow;

