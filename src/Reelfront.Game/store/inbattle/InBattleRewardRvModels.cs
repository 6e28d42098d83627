using System.Text.Json.Serialization;
using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Events;
using Reelfront.Game.Services;

namespace Reelfront.Game.Store.InBattle;

/// <summary>One rung of the in-battle offer ladder; the empty value stands for a missing rung.</summary>
public readonly record struct InBattleRewardRvData(int Priority, BattleRvRewardType RewardType, long RewardAmount);

/// <summary>The in-battle offer ladders, one list per player segment in file order.</summary>
public sealed class InBattleRewardRvConfigData
{
    public Dictionary<int, List<InBattleRewardRvData>> InBattleRvConfigData { get; } = [];

    // Segments in the order of their first row, so "the first segment" is well defined.
    private readonly List<int> _segmentOrder = [];

    public void Append(int segmentId, InBattleRewardRvData data)
    {
        if (!InBattleRvConfigData.TryGetValue(segmentId, out var list))
        {
            list = [];
            InBattleRvConfigData[segmentId] = list;
            _segmentOrder.Add(segmentId);
        }
        list.Add(data);
    }

    public List<InBattleRewardRvData> GetInBattleRvDataBySegment(int segmentId)
    {
        if (InBattleRvConfigData.TryGetValue(segmentId, out var list))
            return list;
        Log.Error($"There is no data in kinoa configs for In-Battle RV for segmentId = {segmentId}. This method will return first available");
        return _segmentOrder.Count == 0 ? [] : InBattleRvConfigData[_segmentOrder[0]];
    }

    /// <summary>The offer of rung <paramref name="priority"/>; past the top rung the top offer repeats.</summary>
    public InBattleRewardRvData GetCurrentInBattleRvData(int segmentId, int priority)
    {
        var sorted = Sorted(segmentId);
        var top = sorted.Count == 0 ? default : sorted[^1];
        if (top.Priority < priority)
            return top;
        foreach (var entry in sorted)
            if (entry.Priority == priority)
                return entry;
        return default;
    }

    public InBattleRewardRvData GetMaxInBattleRvDataByPriority(int segmentId)
    {
        var sorted = Sorted(segmentId);
        return sorted.Count == 0 ? default : sorted[^1];
    }

    // Stable: rows of equal priority keep file order. An insertion sort rather than OrderBy, whose code over these
    // rows is compiled on first use even in the precompiled build (the lobby's bottom bar asks as it opens).
    private List<InBattleRewardRvData> Sorted(int segmentId)
    {
        var rows = GetInBattleRvDataBySegment(segmentId);
        var sorted = new List<InBattleRewardRvData>(rows.Count);
        foreach (var row in rows)
        {
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].Priority > row.Priority)
                at--;
            sorted.Insert(at, row);
        }
        return sorted;
    }
}

/// <summary>The player's rung of the in-battle ladder and when it last moved; saved with the player.</summary>
public sealed class InBattleRewardRvModel
{
    [JsonInclude]
    internal int _currentRewardPriority;

    [JsonInclude]
    internal SerializableDateTime _lastTimeRvShown = LocalClock.Now;

    public DateTime LastTimeRvShown => _lastTimeRvShown;

    /// <summary>Setting it stamps the local now and announces the change.</summary>
    public int CurrentRewardPriority
    {
        get => _currentRewardPriority;
        set
        {
            _currentRewardPriority = value;
            _lastTimeRvShown = LocalClock.Now;
            Game.EventHub.Notify(new InBattleRvPriorityChanged());
        }
    }
}

public readonly record struct InBattleRvConfigUpdatedEvent : IEvent;

public readonly record struct InBattleRvPriorityChanged : IEvent;

public readonly record struct InBattleRvWatchAmountChanged : IEvent;

/// <summary>The in-battle offer's button was pressed.</summary>
public readonly record struct InBattleWatchAdClickedEvent : IEvent;
