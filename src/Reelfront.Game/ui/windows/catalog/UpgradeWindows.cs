namespace Reelfront.Game.UI.Windows;

// The version-4 upgrades screen; its content comes with that version of the upgrades.

public sealed class UpgradesWindowV4 : BaseWindow;
