using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Services.Ads;
using Reelfront.Game.UI;

namespace Reelfront.Game.Store.Ads;

/// <summary>
/// Keeps one rewarded video loaded in advance and shows it on request. Loads are budgeted
/// (<see cref="Consts.Ads.AD_LOAD_RETRY_LIMIT"/> attempts, refilled by a good load); the outcomes of a shown
/// video reach the caller through the main loop, never inside the video service's own callback.
/// </summary>
public sealed class AdMobProvider : IDisposable
{
    private readonly IRewardedVideoSdk _sdk;
    private readonly SubscriptionsTracker _subscriptions = new(typeof(AdMobProvider));
    private IRewardedAd? _rewardedAd;
    private int _loadingAdRetries;
    private bool _isInitialized;

    public AdMobProvider(IRewardedVideoSdk sdk)
    {
        _sdk = sdk;
        _subscriptions.Subscribe<RestoreInternetDependentServicesEvent>(_ => UpdateAdLoadingBasedOnConnection());
    }

    public bool IsAdInitializationRequired() => !_isInitialized;

    public bool IsReadyToLoadRewardedAd() => _rewardedAd is null && _isInitialized;

    public void ResetLoadingAdRetries() => _loadingAdRetries = Consts.Ads.AD_LOAD_RETRY_LIMIT;

    public void Initialize()
    {
        Log.Info("AdMobProvider - Init AdMob");
        _sdk.Initialize(OnInitialized);
    }

    private void OnInitialized(bool hasStatus)
    {
        if (!hasStatus)
        {
            Log.Error("AdMobProvider - Google Mobile Ads initialization failed.");
            return;
        }
        Log.Info("AdMobProvider - AddMob ads initialised");
        _isInitialized = true;
        ResetLoadingAdRetries();
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        if (_loadingAdRetries == 0)
            return;
        _loadingAdRetries--;
        DestroyAd();
        Game.EventHub.Notify(new RewardVideoStatusChangedEvent(false));
        _sdk.Load(Consts.Ads.REWARDED_AD_UNIT_ID, OnRewardedAdLoaded);
    }

    private void OnRewardedAdLoaded(IRewardedAd? ad, string? error)
    {
        if (ad is null || error is not null)
        {
            Log.Error($"AdMobProvider - Failed to load Rewarded ad {error}");
            return;
        }
        _rewardedAd = ad;
        ResetLoadingAdRetries();
        Game.EventHub.Notify(new RewardVideoStatusChangedEvent(true));
    }

    private void UpdateAdLoadingBasedOnConnection()
    {
        if (!_isInitialized)
        {
            Initialize();
            return;
        }
        if (_rewardedAd is not null)
            return;
        ResetLoadingAdRetries();
        LoadRewardedAd();
    }

    /// <summary>
    /// Shows the held video. When none can be shown, the caller still gets an answer (<paramref name="onFail"/>,
    /// on the main loop) and a fresh load starts, so nobody waits for an outcome that never comes.
    /// </summary>
    public void ShowRewarded(Action onRewardEarned, Action<string> onFail, Action onClose)
    {
        Game.EventHub.Notify(new RewardVideoStatusChangedEvent(false));
        if (_rewardedAd is { } ad && ad.CanShowAd())
        {
            ad.OnAdFullScreenContentFailed += message => EngineTasks.RunOnMainLoop(() =>
            {
                Log.Error($"AdMobProvider - Rewarded ad failed to open full screen content with error : {message}");
                onFail(message);
                LoadRewardedAd();
            });
            ad.OnAdFullScreenContentClosed += () => EngineTasks.RunOnMainLoop(() =>
            {
                Log.Info("AdMobProvider - Rewarded Ad full screen content closed.");
                onClose();
                LoadRewardedAd();
            });
            ad.Show(() => EngineTasks.RunOnMainLoop(onRewardEarned));
            return;
        }

        const string message = "No rewarded ad is ready to show";
        Log.Error($"AdMobProvider - {message}");
        EngineTasks.RunOnMainLoop(() =>
        {
            onFail(message);
            ResetLoadingAdRetries();
            LoadRewardedAd();
        });
    }

    public void DestroyAd()
    {
        _rewardedAd?.Destroy();
        _rewardedAd = null;
    }

    public void Dispose() => _subscriptions.Dispose();
}
