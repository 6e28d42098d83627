namespace Reelfront.Game.UI.Windows;

// The version-4 upgrades screen and the unit statistics popup; their content comes with their own features.

public sealed class UpgradesWindowV4 : BaseWindow;

public sealed class UnitStatsPopup : BaseWindow;
