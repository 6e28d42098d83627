using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.Debug;

/// <summary>
/// A developer's way to put a lobby screen in front for a screenshot, switched on with the environment variable
/// "REELFRONT_SHOW": "upgrades" opens the upgrades screen, "evolve" its evolve tab, "evolution" plays an evolve
/// into the evolution window. It gives the player coins first, so the buy buttons show their bought states.
/// Players never set it; it presses the same buttons a player would.
/// </summary>
public sealed class ScreenShowcase : Component
{
    public const string Variable = "REELFRONT_SHOW";
    public const ulong ShowcaseCoins = 5000;

    private string _screen = "";
    private int _step;

    public static ScreenShowcase? InstallFromEnvironment(EngineLoop loop)
    {
        var screen = Environment.GetEnvironmentVariable(Variable);
        if (screen is not ("upgrades" or "evolve" or "evolution"))
            return null;
        var holder = loop.Scene.Create(nameof(ScreenShowcase));
        holder.IsPersistent = true;
        var showcase = holder.AddComponent<ScreenShowcase>();
        showcase._screen = screen;
        Engine.Logging.Log.Info($"ScreenShowcase - showing the {screen} screen");
        return showcase;
    }

    protected override void Update()
    {
        if (!Game.IsLoadingComplete || Game.DataManager.SessionData.GameVisualState is not (GameVisualState.Lobby or GameVisualState.Upgrade))
            return;
        var hub = Game.EventHub;
        switch (_step++)
        {
            case 0:
                Game.DataManager.PersistentData!.Wallet.Change(new BalanceChangedContext(default, (long)ShowcaseCoins, "developer", "showcase"));
                hub.Notify(new OpenUpgradesWindowButtonClickedEvent());
                break;
            case 1 when _screen is "evolve" or "evolution":
                FindTabs()?.SelectTabOnClick(UpgradesTabType.Evolution);
                break;
            case 20 when _screen == "evolution":
                hub.Notify(new EvolveButtonClickedEvent());
                break;
        }
    }

    private static UpgradesTabsSwitchView? FindTabs()
    {
        foreach (var root in EngineLoop.Current.Scene.Roots)
            if (root.GetComponentInChildren<UpgradesTabsSwitchView>() is { } tabs)
                return tabs;
        return null;
    }
}
