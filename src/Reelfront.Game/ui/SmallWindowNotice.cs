using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Scene;
using Reelfront.Game.Services;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI;

/// <summary>
/// Once the lobby first shows, tells the player once when the window is too small for the smallest text to be
/// read (a screen too small for the portrait scene at a readable size) and suggests full screen.
/// </summary>
public sealed class SmallWindowNotice : Component
{
    /// <summary>The height the capitals of the smallest text must keep on screen, in window pixels.</summary>
    public const float ReadablePixels = 9f;

    public const string Message = "Small window: press F11 for full screen";

    private bool _done;

    public static SmallWindowNotice Install(GameObject host) => host.AddComponent(new SmallWindowNotice());

    /// <summary>Whether text of the smallest type size reads at <paramref name="window"/>.</summary>
    public static bool IsReadable(PixelSize window) => WindowSizing.ShowsTextAtLeast(window, TypeSize.Small * TypeSize.CapitalShare, ReadablePixels);

    protected override void Update()
    {
        if (_done || Game.DataManager?.SessionData.GameVisualState is not GameVisualState.Lobby)
            return;
        _done = true;
        var window = EngineLoop.Current.Window;
        var size = new PixelSize(window.Width, window.Height);
        if (IsReadable(size))
            return;
        Log.Info($"SmallWindowNotice - the {size} window shows the smallest text under {ReadablePixels} px; suggesting full screen");
        StandInToast.Show(Message, seconds: 6f);
    }
}
