namespace Reelfront.Game.UI.Windows;

// Slot machine popups.

public sealed class OutOfSpinsPopup : BaseWindow;
