namespace Reelfront.Game.UI.Windows;

// The version-4 upgrades screen: its frame only.

public sealed class UpgradesWindowV4 : BaseWindow;
