using Reelfront.Engine;
using Reelfront.Game.Events;

namespace Reelfront.Game.Core.Time;

/// <summary>The state of one clock, shared by its ticker and its access object.</summary>
public sealed class TimeFlowData(TimeType timeType)
{
    public TimeType TimeType { get; } = timeType;
    public float Time { get; set; }
    public float TimeScale { get; set; } = 1f;
}

/// <summary>Advances one clock.</summary>
public sealed class TimeFlowTicker
{
    private readonly TimeFlowData _data;

    public TimeFlowTicker(TimeType timeType)
    {
        _data = new TimeFlowData(timeType);
        Access = new TimeFlowAccess(_data);
    }

    public TimeFlowAccess Access { get; }

    public void Tick(float deltaTime) => _data.Time += _data.TimeScale * deltaTime;
}

/// <summary>What users of a clock see: its time, its scale (writable) and its scaled frame time.</summary>
public sealed class TimeFlowAccess(TimeFlowData data)
{
    private readonly TimeFlowData _data = data;

    public TimeType TimeType => _data.TimeType;

    public float Time => _data.Time;

    /// <summary>
    /// Writing a new value publishes <see cref="TimeFlowScaleChangedEvent"/>; a negative value (or NaN) is
    /// not stored but still published. Writing the current value does nothing.
    /// </summary>
    public float TimeScale
    {
        get => _data.TimeScale;
        set
        {
            if (value == _data.TimeScale)
                return;
            if (value >= 0f)
                _data.TimeScale = value;
            Game.EventHub.Notify(new TimeFlowScaleChangedEvent(_data.TimeType));
        }
    }

    /// <summary>The engine's frame time scaled by this clock's scale.</summary>
    public float DeltaTime => EngineFrameTime() * _data.TimeScale;

    internal static float EngineFrameTime() => EngineLoop.HasCurrent ? EngineLoop.Current.Time.DeltaTime : 0f;
}

/// <summary>A clock's scale was written.</summary>
public readonly record struct TimeFlowScaleChangedEvent(TimeType TimeType) : IEvent;
