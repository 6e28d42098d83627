using Reelfront.Engine.Logging;
using Reelfront.Game.Services.Ads;

namespace Reelfront.Game.Store.Ads;

/// <summary>
/// The one road of every rewarded video: remembers the request, asks the provider to show the video and
/// publishes each outcome with the request's reward id; mirrors the video's readiness into the session.
/// </summary>
public sealed class VideoAdsController : BaseController
{
    private readonly AdMobProvider? _adsProvider;

    public VideoAdsController()
    {
        Subscribe<SampleShowRewardedAdEvent>(OnShowRewardedAd);
        Subscribe<RewardVideoStatusChangedEvent>(OnRewardVideoAvailableStatusChanged);
        _adsProvider = new AdMobProvider(RewardedVideoSdks.Current());
        PushDisposable(_adsProvider);
        // The video service answers on the engine loop, which the thread that makes the features does not run.
        Subscribe<PreInitializationCompleteEvent>(_ => _adsProvider.Initialize());
    }

    private static LastRewardAdInfo LastRewardInfo => Game.DataManager.SessionData.RewardAd.LastRewardAdInfo;

    private void OnShowRewardedAd(SampleShowRewardedAdEvent e)
    {
        LastRewardInfo.Id = e.RewardId;
        LastRewardInfo.Source = e.Source;
        LastRewardInfo.SourceObject = e.SourceObject;
        if (_adsProvider is null)
        {
            Log.Error("Missing ads provider!");
            return;
        }
        _adsProvider.ShowRewarded(OnRewardGranted, OnFailToShow, OnAdClosed);
    }

    private static void OnRewardGranted() => Publish(AdStatus.Shown, string.Empty);

    private static void OnFailToShow(string message) => Publish(AdStatus.Error, message);

    private static void OnAdClosed() => Publish(AdStatus.Closed, string.Empty);

    private static void Publish(AdStatus status, string message) =>
        Game.EventHub.Notify(new RewardedAdShownEvent(status, LastRewardInfo.Id, LastRewardInfo.Source, message));

    private static void OnRewardVideoAvailableStatusChanged(RewardVideoStatusChangedEvent e) =>
        Game.DataManager.SessionData.RewardAd.IsRewardAvailable = e.IsAvailable;
}

public sealed class AdsFeature : BaseFeature
{
    public AdsFeature() => AddController<VideoAdsController>();
}
