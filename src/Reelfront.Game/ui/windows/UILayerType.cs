namespace Reelfront.Game.UI.Windows;

/// <summary>Window layers of a canvas; higher values are drawn over lower ones.</summary>
public enum UILayerType
{
    None = 0,
    BottomBar = 1,
    SlotMachine = 2,
    BattleOverlay = 3,
    FullScreen = 4,
    VisualEffects = 5,
    Popup = 6,
    TopBar = 7,
    Hints = 8,
    Transitions = 9,
    Loaders = 10,
}
