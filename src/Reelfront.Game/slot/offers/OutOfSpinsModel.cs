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
    private int _currentPriority;

    [JsonInclude]
    private SerializableDateTime _lastTimeRvShown = GameHostSettings.Current.Clock.Now.LocalDateTime;

    /// <summary>Setting it stamps the time and announces the change.</summary>
    [JsonIgnore]
    public int CurrentPriority
    {
        get => _currentPriority;
        set
        {
            _currentPriority = value;
            _lastTimeRvShown = GameHostSettings.Current.Clock.Now.LocalDateTime;
            Game.EventHub.Notify(new OutOfSpinPriorityChangedEvent());
        }
    }

    [JsonIgnore]
    public DateTime LastTimeRvShown => _lastTimeRvShown;
}

