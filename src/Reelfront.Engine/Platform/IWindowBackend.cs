namespace Reelfront.Engine.Platform;

/// <summary>The window the game is shown in (or a headless stand-in).</summary>
public interface IWindowBackend
{
    int Width { get; }
    int Height { get; }
    bool IsFocused { get; }
    bool CloseRequested { get; }
}

public sealed class HeadlessWindow(int width = 1080, int height = 1920) : IWindowBackend
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public bool IsFocused { get; set; } = true;
    public bool CloseRequested { get; set; }
}
