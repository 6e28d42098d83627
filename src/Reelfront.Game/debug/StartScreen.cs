using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.Debug;

/// <summary>
/// Opens a lobby screen once the lobby first shows, for screenshots of that screen (CI keeps one of each).
/// Chosen by REELFRONT_OPEN_SCREEN: "Store"; "Upgrades", "Evolve" (its evolve tab) and "Evolution" (an evolve
/// playing in the evolution window), which first give the player coins so the buy buttons show what they buy;
/// "TutorialJackpot" (the shield lesson's jackpot popup over a battle, for a player at the second era).
/// It presses the same buttons a player would. The coins (and the evolve) are saved, so the upgrades screens open
/// only on a data folder of its own (--data-dir or REELFRONT_DATA_DIR), never on the player's.
/// </summary>
public sealed class StartScreen : Component
{
    public const string VARIABLE = "REELFRONT_OPEN_SCREEN";
    public const ulong ShowcaseCoins = 5000;

    /// <summary>Frames the evolve waits after the evolve tab opened, so the tab has drawn.</summary>
    private const int EvolveAfterFrames = 20;

    /// <summary>The values the variable takes; the start-up check of the environment refuses any other.</summary>
    public static readonly string[] Screens = ["Store", "Upgrades", "Evolve", "Evolution", "TutorialJackpot"];

    private string _screen = "";
    private int _step;

    public static StartScreen? InstallFromEnvironment(GameObject host, bool onPlayersOwnFolder) =>
        Install(host, Environment.GetEnvironmentVariable(VARIABLE), onPlayersOwnFolder);

    /// <summary>
    /// Installs the opener for the named screen; a screen that gives coins is refused (logged as an error) when
    /// <paramref name="onPlayersOwnFolder"/> says the save is the player's own.
    /// </summary>
    public static StartScreen? Install(GameObject host, string? screen, bool onPlayersOwnFolder)
    {
        if (string.IsNullOrWhiteSpace(screen))
            return null;
        if (Array.IndexOf(Screens, screen) < 0)
        {
            Log.Error($"StartScreen - {VARIABLE} names \"{screen}\", which is not a screen it can open (only {string.Join(", ", Screens.Select(s => $"\"{s}\""))})");
            return null;
        }
        if (screen != "Store" && onPlayersOwnFolder)
        {
            Log.Error($"StartScreen - {VARIABLE}={screen} gives the player {ShowcaseCoins} coins in the save; give the run a data folder of its own (--data-dir or REELFRONT_DATA_DIR)");
            return null;
        }
        return host.AddComponent(new StartScreen { _screen = screen });
    }

    protected override void Update()
    {
        // Once begun, the way to the jackpot goes on in the battle it started.
        var goingOn = _screen == "TutorialJackpot" && _step > 0;
        if (_step < 0 || (!goingOn && Game.DataManager?.SessionData.GameVisualState is not (GameVisualState.Lobby or GameVisualState.Upgrade)))
            return;
        if (_screen == "Store")
        {
            Game.EventHub.Notify(new StoreButtonClickedEvent());
            _step = -1;
            return;
        }
        if (_screen == "TutorialJackpot")
        {
            _step = Tutorial.TutorialShowcase.JackpotStep(_step);
            return;
        }
        OpenUpgradesStep(_step++);
    }

    private void OpenUpgradesStep(int step)
    {
        if (step == 0)
        {
            Game.DataManager.PersistentData!.Wallet.Change(new BalanceChangedContext(default, (long)ShowcaseCoins, "developer", "start_screen"));
            Game.EventHub.Notify(new OpenUpgradesWindowButtonClickedEvent());
            if (_screen == "Upgrades")
                _step = -1;
        }
        else if (step == 1)
        {
            GameObject.Scene.Roots.Select(root => root.GetComponentInChildren<UpgradesTabsSwitchView>()).FirstOrDefault(tabs => tabs is not null)
                ?.SelectTabOnClick(UpgradesTabType.Evolution);
            if (_screen == "Evolve")
                _step = -1;
        }
        else if (step == EvolveAfterFrames)
        {
            Game.EventHub.Notify(new EvolveButtonClickedEvent());
            _step = -1;
        }
    }
}
