/*
 * Holds lobby rewards between grant and claim, with the events that move them. A NewRewardEvent
 * that is not Immediate is stored as a PendingReward. A ClaimedRewardEvent carrying its ID takes
 * it out again.
 */
using System.Text.Json.Serialization;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Events;

namespace Reelfront.Game.Progression.Rewards;

/// <summary>A lobby reward waiting in the player data for the next claim.</summary>
public struct PendingReward
{
    public string ID;

    public RewardData _data;

    public PendingReward(string id, RewardData data)
    {
        ID = id;
        _data = data;
    }

    public readonly RewardDisplayType DisplayType => _data.DisplayType;

    public readonly RewardType RewardType => _data.RewardType;

    public readonly ulong Amount => _data.Amount;
}

public sealed class RewardsModel
{
    /// <summary>
    /// Keyed by the reward's ID, a Guid in "D" form, so a second grant with the same Id replaces
    /// the entry.
    /// </summary>
    public SerializableDictionary<string, PendingReward> PendingRewards = new();

    /// <summary>
    /// Returns a new list, so entries can be removed from the dictionary while a caller walks the
    /// result.
    /// </summary>
    public List<PendingReward> GetPendingRewardsByDisplayType(RewardDisplayType displayType) =>
        PendingRewards.Dict.Values.Where(reward => reward.DisplayType == displayType).ToList();
}

/// <summary>A reward is granted. <see cref="Id"/> is set only to update an earlier pending reward.</summary>
public readonly record struct NewRewardEvent(RewardData Data, Guid? Id = null) : IEvent
{
    public RewardDisplayType DisplayType => Data.DisplayType;

    public RewardType RewardType => Data.RewardType;

    public ulong Amount => Data.Amount;
}

/// <summary>
/// An ID with no pending entry removes nothing and causes no save.
/// </summary>
public readonly record struct ClaimedRewardEvent(string ID) : IEvent;

public readonly record struct ReceivedLobbyRewardEvent(ulong Amount, RewardType Type) : IEvent;

public readonly record struct LobbyRewardAnimationFinishedEvent : IEvent;
