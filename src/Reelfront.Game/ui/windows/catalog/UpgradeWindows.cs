namespace Reelfront.Game.UI.Windows;

// Upgrades and evolution screens; their content comes with progression.

public sealed class UpgradesWindowV4 : BaseWindow;

public sealed class UpgradesWindowV2 : BaseWindow;

public sealed class EvolutionWindow : BaseWindow;

public sealed class UnitStatsPopup : BaseWindow;
