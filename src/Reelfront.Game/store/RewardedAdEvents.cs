using Reelfront.Game.Events;

namespace Reelfront.Game.Store;

public enum AdStatus
{
    None = 0,
    Shown = 1,
    Closed = 2,
    Error = 3,
}

/// <summary>Asks the rewarded-ad provider to show an ad for a reward id; it answers with <see cref="RewardedAdShownEvent"/>.</summary>
public readonly record struct SampleShowRewardedAdEvent(string RewardId, string Source, string SourceObject) : IEvent;

/// <summary>The result of a rewarded ad.</summary>
public readonly record struct RewardedAdShownEvent(AdStatus Status, string RewardId, string Source, string ErrorMsg) : IEvent;

/// <summary>A feature paid out the reward of a watched ad.</summary>
public readonly record struct RewardAdGrantedEvent(string Source, string RewardName, ulong RewardAmount, string SourceObject) : IEvent;
