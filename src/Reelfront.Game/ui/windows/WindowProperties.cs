namespace Reelfront.Game.UI.Windows;

/// <summary>
/// One row of the window table: where a window class lives and when its template loads. The class's
/// name is also the asset key of its template.
/// </summary>
public sealed class WindowProperties(
    Type type, UICanvasType canvas, UIPriorityType priority, UILayerType layer, WindowLoadingType loadingType)
{
    public Type Type { get; } = type;
    public UICanvasType Canvas { get; } = canvas;
    public UIPriorityType Priority { get; } = priority;
    public UILayerType Layer { get; } = layer;
    public WindowLoadingType LoadingType { get; } = loadingType;

    /// <summary>The asset key of the window's template: its class name.</summary>
    public string AssetKey => Type.Name;

    public override string ToString() => $"{Type.Name} ({Canvas}/{Layer}/{Priority}, {LoadingType})";
}
