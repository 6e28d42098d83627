using System.Text.Json.Serialization;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Events;
using Reelfront.Game.Services;

namespace Reelfront.Game.Slot.Offers;

public readonly record struct OutOfSpinPriorityChangedEvent : IEvent;

public readonly record struct OutOfSpinsGetSpinsClickedEvent : IEvent;

public readonly record struct OutOfSpinsCloseClickedEvent : IEvent;

/// <summary>The player's place on the out-of-spins ladder and when it last moved.</summary>
public sealed class OutOfSpinsModel
{
    [JsonInclude]
    internal int _currentPriority;

    [JsonInclude]
    internal SerializableDateTime _lastTimeRvShown;

    private readonly IWallClock _clock;

    /// <summary>
    /// A place at the foot of the ladder, last moved at the clock's local time; the player file reader makes it on
    /// the clock it was given and then sets the stored values.
    /// </summary>
    public OutOfSpinsModel(IWallClock clock)
    {
        _clock = clock;
        _lastTimeRvShown = clock.Now.LocalDateTime;
    }

    /// <summary>Setting it stamps the time and announces the change.</summary>
    [JsonIgnore]
    public int CurrentPriority
    {
        get => _currentPriority;
        set
        {
            _currentPriority = value;
            _lastTimeRvShown = _clock.Now.LocalDateTime;
            Game.EventHub.Notify(new OutOfSpinPriorityChangedEvent());
        }
    }

    [JsonIgnore]
    public DateTime LastTimeRvShown => _lastTimeRvShown;
}

