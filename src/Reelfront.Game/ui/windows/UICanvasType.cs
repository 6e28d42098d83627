/*
 * Names the canvas on which a window table row places its window.
 */
namespace Reelfront.Game.UI.Windows;

public enum UICanvasType
{
    None = 0,
    Battle = 1,
    UI = 2,
    Overlay = 3,
}
