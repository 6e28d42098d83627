/*
 * Obtains the ids of the fixed timers by name once, in static fields, so callers share them
 * without repeating the strings.
 */
using Reelfront.Game.Core.Ids;

namespace Reelfront.Game;

public static partial class Consts
{
    /// <summary>The ids of the game's fixed timers.</summary>
    public static class TimerHashIds
    {
        public static readonly HashId AUTO_SPIN_WAITER = HashId.GetOrCreate("AutoSpinWaiter");
        public static readonly HashId LOADING_WINDOW_WAITER = HashId.GetOrCreate("LoadingWindowAwaiter");
    }
}
