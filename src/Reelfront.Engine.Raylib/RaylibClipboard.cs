using Reelfront.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Reelfront.Engine.Raylib;

/// <summary>The system clipboard, through the window (needs it open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => RL.SetClipboardText(text ?? string.Empty);
}
