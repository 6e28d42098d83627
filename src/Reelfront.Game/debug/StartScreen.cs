using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.Debug;

/// <summary>
/// Opens a lobby screen once the lobby first shows, for screenshots of that screen (CI keeps one of the store).
/// Chosen by REELFRONT_OPEN_SCREEN; only "Store" is known.
/// </summary>
public sealed class StartScreen : Component
{
    public const string VARIABLE = "REELFRONT_OPEN_SCREEN";

    private bool _done;

    public static void InstallFromEnvironment(GameObject host)
    {
        var screen = Environment.GetEnvironmentVariable(VARIABLE);
        if (string.IsNullOrWhiteSpace(screen))
            return;
        if (screen != "Store")
        {
            Log.Error($"StartScreen - {VARIABLE} names \"{screen}\", which is not a screen it can open (only \"Store\")");
            return;
        }
        host.AddComponent(new StartScreen());
    }

    protected override void Update()
    {
        if (_done || Game.DataManager?.SessionData.GameVisualState != GameVisualState.Lobby)
            return;
        _done = true;
        Game.EventHub.Notify(new StoreButtonClickedEvent());
    }
}
