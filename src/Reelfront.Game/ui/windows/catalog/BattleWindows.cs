namespace Reelfront.Game.UI.Windows;

// Battle screens and popups.

public sealed class RogueLikePopup : BaseWindow;
