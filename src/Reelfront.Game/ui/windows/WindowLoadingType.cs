namespace Reelfront.Game.UI.Windows;

/// <summary>Whether a window's template is loaded before start-up loading (<see cref="Preload"/>) or during it.</summary>
public enum WindowLoadingType
{
    Preload = 0,
    Load = 1,
}
