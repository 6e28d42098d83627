/*
 * Keeps one ticker per clock type, created on first request, and moves them by the engine's frame
 * time on UpdateEvent. PreInitialize makes that subscription; before it, clocks can be requested
 * but stand still.
 */
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Events;

namespace Reelfront.Game.Core.Time;

/// <summary>Owns the game's clocks and advances them on every <see cref="UpdateEvent"/>, before anything else of the frame.</summary>
public sealed class TimeManager : IPreInitializableManager
{
    private static readonly Func<TimeType, TimeFlowTicker> NewTicker = static type => new TimeFlowTicker(type);

    private readonly Dictionary<TimeType, TimeFlowTicker> _tickers = [];
    private SubscriptionsTracker? _subscriptionsTracker;

    public bool IsPreInitialized => _subscriptionsTracker is not null;

    public void PreInitialize()
    {
        _subscriptionsTracker = new SubscriptionsTracker(GetType());
        _subscriptionsTracker.Subscribe<UpdateEvent>(OnUpdate);
    }

    public TimeFlowAccess GetOrCreateTime(TimeType timeType) => _tickers.GetOrInsert(timeType, NewTicker).Access;

    private void OnUpdate(UpdateEvent _)
    {
        // Read once so the clocks share one step; a ticker applies its own scale, so 0.02 seconds
        // at scale 0.5 adds 0.01.
        var frameTime = TimeFlowAccess.EngineFrameTime();
        foreach (var ticker in _tickers.Values)
            ticker.Tick(frameTime);
    }
}
