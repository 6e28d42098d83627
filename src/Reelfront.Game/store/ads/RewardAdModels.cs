using Reelfront.Game.Events;

namespace Reelfront.Game.Store.Ads;

/// <summary>A loaded video became ready (true) or is no longer ready (false).</summary>
public readonly record struct RewardVideoStatusChangedEvent(bool IsAvailable) : IEvent;

/// <summary>The latest request for a rewarded video; requesters read its source back when they grant.</summary>
public sealed class LastRewardAdInfo
{
    public string Id { get; set; } = string.Empty;

    public string Source { get; set; } = string.Empty;

    public string SourceObject { get; set; } = string.Empty;
}

/// <summary>The session's rewarded-video state: the latest request and whether a video is ready.</summary>
public sealed class RewardAdModel
{
    public LastRewardAdInfo LastRewardAdInfo { get; } = new();

    public bool IsRewardAvailable { get; set; }
}
