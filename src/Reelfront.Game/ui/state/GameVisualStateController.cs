using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Progression.Upgrades.V4;
using Reelfront.Game.Store.Views;

namespace Reelfront.Game.UI.State;

/// <summary>
/// Derives which screen the game shows from window openings and closings alone: the loading, battle, store
/// and upgrades windows set their state when they open, and closing any of them returns to the lobby.
/// </summary>
public sealed class GameVisualStateController : BaseController
{
    public GameVisualStateController()
    {
        Subscribe<WindowOpenEvent>(UpdateStateAfterOpen);
        Subscribe<WindowCloseEvent>(UpdateStateAfterClose);
    }

    private static readonly Dictionary<Type, GameVisualState> StateOnOpen = new()
    {
        [typeof(LoadingWindow)] = GameVisualState.Loading,
        [typeof(BattleWindow)] = GameVisualState.Battle,
        [typeof(StoreWindow)] = GameVisualState.Store,
        [typeof(UpgradesWindowV4)] = GameVisualState.Upgrade,
        [typeof(UpgradesWindowV2)] = GameVisualState.Upgrade,
    };

    public static GameVisualState? TryGetNewStateOnOpen(Type windowType) =>
        StateOnOpen.TryGetValue(windowType, out var state) ? state : null;

    private void UpdateStateAfterOpen(WindowOpenEvent e)
    {
        if (TryGetNewStateOnOpen(e.WindowType) is { } state)
            UpdateState(state);
    }

    private void UpdateStateAfterClose(WindowCloseEvent e)
    {
        // Closing one of these always leads to the lobby, whatever else is still open.
        if (TryGetNewStateOnOpen(e.WindowType) is not null)
            UpdateState(GameVisualState.Lobby);
    }

    private static void UpdateState(GameVisualState newState)
    {
        var session = Game.DataManager.SessionData;
        var oldState = session.GameVisualState;
        if (oldState == newState)
            return;
        session.GameVisualState = newState;
        Game.EventHub.Notify(new GameVisualStateChangedEvent(oldState, newState));
    }
}
