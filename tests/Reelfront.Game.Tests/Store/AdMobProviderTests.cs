/*
 * Runs AdMobProvider against ScriptedSdk, whose flags decide whether starting, loading and showing
 * succeed and whose LoadCount tells how often a load was asked for. The scripted service answers
 * within the call, so a test can check the outcome right after Initialize. Publishing
 * RestoreInternetDependentServicesEvent on the host's hub makes the provider try again.
 * Availability is read from the game's session data, so each test boots a host first.
 */
using Reelfront.Game.Services.Ads;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.Store.Ads;

namespace Reelfront.Game.Tests.Store;

/// <summary>The provider's load budget, its reloads and its answer when no video can be shown, on a scripted video service.</summary>
[Collection(GameCollection.Name)]
public sealed class AdMobProviderTests
{
    private sealed class ScriptedSdk : IRewardedVideoSdk
    {
        public bool Initializes = true;
        public bool Loads = true;
        public bool Showable = true;
        public int LoadCount;

        public void Initialize(Action<bool> onComplete) => onComplete(Initializes);

        public void Load(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
        {
            // Counted before the outcome is chosen, so failed loads count too.
            LoadCount++;
            if (Loads)
                onLoaded(new Ad(this), null);
            else
                onLoaded(null, "no fill");
        }

        private sealed class Ad(ScriptedSdk sdk) : IRewardedAd
        {
            // This video always opens.
            public event Action<string>? OnAdFullScreenContentFailed { add { } remove { } }
            public event Action? OnAdFullScreenContentClosed;

            /// <summary>
            /// Read from the service at the time of asking, so the flag also governs videos loaded
            /// earlier.
            /// </summary>
            public bool CanShowAd() => sdk.Showable;

            /// <summary>
            /// Gives the reward before the close, which is the order the test of a shown video
            /// expects.
            /// </summary>
            public void Show(Action onRewardEarned)
            {
                onRewardEarned();
                OnAdFullScreenContentClosed?.Invoke();
            }

            public void Destroy()
            {
            }
        }
    }

    [Fact]
    public void A_failed_load_waits_for_the_connection_to_come_back()
    {
        using var host = GameTestHost.Boot();
        var sdk = new ScriptedSdk { Loads = false };
        using var provider = new AdMobProvider(sdk);
        provider.Initialize();
        // The failed load is not repeated at once; the second comes only with the event below.
        Assert.Equal(1, sdk.LoadCount);
        Assert.False(Game.DataManager.SessionData.RewardAd.IsRewardAvailable);

        host.Hub.Notify(new RestoreInternetDependentServicesEvent());
        Assert.Equal(2, sdk.LoadCount);
        Assert.Contains(host.Logs.Entries, e => e.Message == "AdMobProvider - Failed to load Rewarded ad no fill");
    }

    [Fact]
    public void A_service_that_never_started_starts_again_on_the_connections_return()
    {
        using var host = GameTestHost.Boot();
        var sdk = new ScriptedSdk { Initializes = false };
        using var provider = new AdMobProvider(sdk);
        provider.Initialize();
        Assert.True(provider.IsAdInitializationRequired());
        sdk.Initializes = true;
        host.Hub.Notify(new RestoreInternetDependentServicesEvent());
        Assert.False(provider.IsAdInitializationRequired());
        // One load in all: the failed start asked for none, and the successful one asked for the
        // first.
        Assert.Equal(1, sdk.LoadCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_show_gets_an_answer_and_a_fresh_load(bool showable)
    {
        using var host = GameTestHost.Boot();
        var sdk = new ScriptedSdk { Showable = showable };
        using var provider = new AdMobProvider(sdk);
        provider.Initialize();
        var answers = new List<string>();

        provider.ShowRewarded(() => answers.Add("reward"), m => answers.Add("fail"), () => answers.Add("close"));
        host.Tick(2);

        // A shown video answers with reward and then close, one that cannot be shown with fail
        // alone, so the caller gets an answer either way.
        Assert.Equal(showable ? ["reward", "close"] : ["fail"], answers);
        // Initialize asks for the first load and the show for the second, even when there was
        // nothing to show.
        Assert.Equal(2, sdk.LoadCount);
        Assert.True(Game.DataManager.SessionData.RewardAd.IsRewardAvailable);
    }
}
