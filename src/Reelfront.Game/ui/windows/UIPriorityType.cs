namespace Reelfront.Game.UI.Windows;

/// <summary>Order of windows inside one layer; higher values are drawn over lower ones.</summary>
public enum UIPriorityType
{
    Low = 1000,
    Medium = 2000,
    High = 3000,
}
