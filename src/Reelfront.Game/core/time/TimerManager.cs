using Reelfront.Game.Core.Ids;

namespace Reelfront.Game.Core.Time;

/// <summary>When a timer ends, on which clock.</summary>
public readonly record struct TimerManagerEntry(float EndTime, TimeType TimeType);

/// <summary>
/// Named timers on the game's clocks. A timer ends exactly when its clock reaches the end time, and
/// stands still while its clock is paused. Ended timers are removed by the first query that finds them.
/// </summary>
public sealed class TimerManager
{
    private readonly Dictionary<HashId, TimerManagerEntry> _timerEndTimes = [];

    public static float GetTime(TimeType timeType) => Game.TimeManager.GetOrCreateTime(timeType).Time;

    public void SetTimer(HashId id, float delay, TimeType timeType) =>
        _timerEndTimes[id] = new TimerManagerEntry(GetTime(timeType) + delay, timeType);

    public bool TryExtendTimer(HashId id, float delay)
    {
        if (!_timerEndTimes.TryGetValue(id, out var entry))
            return false;
        _timerEndTimes[id] = entry with { EndTime = entry.EndTime + delay };
        return true;
    }

    public bool IsTimerRunning(HashId id)
    {
        if (!_timerEndTimes.TryGetValue(id, out var entry))
            return false;
        if (entry.EndTime > GetTime(entry.TimeType))
            return true;
        _timerEndTimes.Remove(id);
        return false;
    }

    public TimeType? TryGetTimeType(HashId id) => _timerEndTimes.TryGetValue(id, out var entry) ? entry.TimeType : null;

    public float TimeLeft(HashId id)
    {
        if (!_timerEndTimes.TryGetValue(id, out var entry))
            return 0f;
        var now = GetTime(entry.TimeType);
        if (now < entry.EndTime)
            return entry.EndTime - now;
        _timerEndTimes.Remove(id);
        return 0f;
    }
}
