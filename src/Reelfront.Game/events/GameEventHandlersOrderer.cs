using Reelfront.Game.Core.Time;
using Reelfront.Game.UI.Loading;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Data.Player;

namespace Reelfront.Game.Events;

/// <summary>
/// The game's handler order: for each event type, the handler types served first, in delivery order.
/// Each row lists the handler types that exist in the game, in their places; handlers of other types run
/// after them in subscription order.
/// </summary>
public static class GameEventHandlersOrderer
{
    public static EventsOrdering GetEventsOrdering()
    {
        var ordering = new EventsOrdering();

        // Frames: the clocks advance before every other handler of the frame.
        ordering.Set<UpdateEvent>([
            typeof(TimeManager),
            typeof(LoadingScreenController),
        ]);

        ordering.Set<WindowOpenEvent>([
            typeof(GameVisualStateController),
        ]);
        ordering.Set<WindowCloseEvent>([
            typeof(GameVisualStateController),
        ]);
        ordering.Set<LoadingCompleteEvent>([
            typeof(LoadingScreenController),
            typeof(FullscreenVfxLoadingController),
        ]);
        ordering.Set<PreInitializationCompleteEvent>([
            typeof(LoadingScreenController),
        ]);
        ordering.Set<InitializationProgressEvent>([
            typeof(LoadingWindow),
        ]);
        ordering.Set<CoinsBalanceChangedEvent>([
            typeof(StoreWindow),
        ]);
        ordering.Set<GameVisualStateChangedEvent>([
            typeof(TopBarWindow),
        ]);

        // Configuration: the feature flags are mapped before any other configuration handler runs.
        ordering.Set<ConfigLoadedEvent>([
            typeof(FeatureFlagsConfigController),
        ]);

        return ordering;
    }
}
