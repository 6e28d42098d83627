namespace Reelfront.Game.UI.Windows;

/// <summary>The loading screen: a progress bar, its percentage and the application version.</summary>
public sealed class LoadingWindow : BaseWindow;
