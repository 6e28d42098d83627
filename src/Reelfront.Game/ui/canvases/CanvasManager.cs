using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.Canvases;

/// <summary>The registry of the scene's canvases by type; the first canvas of a type wins.</summary>
public sealed class CanvasManager : AbstractProvider<UICanvasType, CanvasViewProvider>;
