namespace Reelfront.Game.UI.Windows;

// Slot machine popups; their content comes with the out-of-spins offer.

public sealed class OutOfSpinsPopup : BaseWindow;
