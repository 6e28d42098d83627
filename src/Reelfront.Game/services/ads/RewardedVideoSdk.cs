namespace Reelfront.Game.Services.Ads;

/// <summary>One loaded rewarded video.</summary>
public interface IRewardedAd
{
    bool CanShowAd();

    /// <summary>Plays the video; <paramref name="onRewardEarned"/> runs when the viewer has earned the reward.</summary>
    void Show(Action onRewardEarned);

    /// <summary>The video could not open; the text is the error's message.</summary>
    event Action<string>? OnAdFullScreenContentFailed;

    event Action? OnAdFullScreenContentClosed;

    void Destroy();
}

/// <summary>The platform's rewarded-video service. Every callback runs on the main loop.</summary>
public interface IRewardedVideoSdk
{
    /// <summary>Starts the service; the callback gets true with a status, false without one.</summary>
    void Initialize(Action<bool> onComplete);

    /// <summary>Loads one video; the callback gets the ad, or none and the error's text.</summary>
    void Load(string adUnitId, Action<IRewardedAd?, string?> onLoaded);
}
