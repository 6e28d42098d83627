/*
 * Simulates rewarded videos locally, with a settings mode that can make each stage fail. A caller
 * initialises the service, loads an ad, checks that it can be shown and then shows it;
 * initialising and loading answer through callbacks after a wait. Showing puts a view on a
 * full-screen overlay, and the view counts the time down, runs the reward callback and raises its
 * closed event. The ad turns that event into its own, after it has taken the overlay down.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Services.Ads;

public static class RewardedVideoSdks
{
    /// <summary>The video service of this host: our local stand-in, in the mode the host's settings choose.</summary>
    public static IRewardedVideoSdk Current() => new LocalRewardedVideoSdk(() => GameHostSettings.Current.StandIns);
}

/// <summary>
/// Our stand-in for the platform's rewarded videos: initialises and loads after a short real-time delay, and
/// plays a full-screen "video" with a countdown and a close button; the reward is earned when the countdown
/// ends. Its failure mode comes from the host's settings.
/// </summary>
public sealed class LocalRewardedVideoSdk(Func<StandInSettings> settings) : IRewardedVideoSdk
{
    /// <summary>
    /// The answer comes on a later frame, never inside this call, and the mode is read at that
    /// point rather than when the call is made.
    /// </summary>
    public void Initialize(Action<bool> onComplete) =>
        Later(0f, () => onComplete(settings().AdMode != AdStandInMode.InitFailure));

    public void Load(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
    {
        // Read once before the wait, so the delay, the load outcome and the ad's later behaviour
        // all come from the settings object current at the call.
        var current = settings();
        Later(current.AdLoadSeconds, () =>
        {
            if (current.AdMode == AdStandInMode.LoadFailure)
                onLoaded(null, "the local video service is set to fail loading");
            else
                onLoaded(new LocalRewardedAd(current), null);
        });
    }

    private static void Later(float seconds, Action action) => LaterAsync(seconds, action).Forget(nameof(LocalRewardedVideoSdk));

    private static async Task LaterAsync(float seconds, Action action)
    {
        // A delay of zero or less still gives up one frame, so a caller can finish its own setup
        // before the callback runs.
        if (seconds > 0f)
            await EngineTasks.DelayRealtime(seconds);
        else
            await EngineTasks.NextFrame();
        action();
    }
}

/// <summary>One loaded stand-in video.</summary>
internal sealed class LocalRewardedAd(StandInSettings settings) : IRewardedAd
{
    /// <summary>
    /// Set only while the video is on screen; CanShowAd reads null as ready to show.
    /// </summary>
    private GameObject? _overlay;

    public event Action<string>? OnAdFullScreenContentFailed;

    public event Action? OnAdFullScreenContentClosed;

    /// <summary>
    /// In NoFill mode each call also puts a message on screen, so this is not a silent query to
    /// poll every frame.
    /// </summary>
    public bool CanShowAd()
    {
        if (settings.AdMode != AdStandInMode.NoFill)
            return _overlay is null;
        StandInToast.Show("No video to show right now");
        return false;
    }

    public void Show(Action onRewardEarned)
    {
        // The failure event is raised before Show returns, so handlers must be subscribed before
        // the call. No overlay is made and the reward callback does not run.
        if (settings.AdMode == AdStandInMode.ShowFailure)
        {
            StandInToast.Show("The video could not open");
            OnAdFullScreenContentFailed?.Invoke("the local video service is set to fail opening");
            return;
        }
        _overlay = StandInOverlay.Create("RewardedVideo");
        var view = _overlay.AddComponent(new RewardedVideoView { Seconds = settings.VideoSeconds, OnRewardEarned = onRewardEarned });
        view.Build();
        // The overlay is cleared before the event is raised, so a handler that asks CanShowAd
        // already sees this ad as showable again. The event says nothing about the reward: it is
        // raised as well when the viewer closes early.
        view.Closed += () =>
        {
            StandInOverlay.Close(_overlay);
            _overlay = null;
            OnAdFullScreenContentClosed?.Invoke();
        };
    }

    /// <summary>
    /// Takes the video down without raising the closed event; a repeated call does nothing.
    /// </summary>
    public void Destroy()
    {
        if (_overlay is not null)
            StandInOverlay.Close(_overlay);
        _overlay = null;
    }
}

/// <summary>The stand-in video on screen: a countdown over a moving backdrop, a bar, and a close button.</summary>
public sealed class RewardedVideoView : Component
{
    private Text? _countdown;
    private Text? _caption;
    private Slider? _progress;
    private GameObject? _sparkle;
    /// <summary>
    /// Real seconds since the view started updating; it keeps growing after the reward, to drive
    /// the pulse.
    /// </summary>
    private float _elapsed;
    private bool _rewarded;

    /// <summary>
    /// With zero or less the bar starts full and the first update earns the reward.
    /// </summary>
    public float Seconds { get; init; } = 5f;

    public Action? OnRewardEarned { get; init; }

    public event Action? Closed;

    public Button? CloseButton { get; private set; }

    public bool IsRewarded => _rewarded;

    /// <summary>
    /// Must run once the component is attached, since each element is created under its GameObject.
    /// </summary>
    public void Build()
    {
        var dim = UiKit.Fill(GameObject, "Backdrop", Palette.Outline, blocksPointer: true);
        dim.GameObject.Rect().Stretch();
        dim.ExtendsIntoLetterbox = true;
        StandInOverlay.Line(GameObject, "Title", "Rewarded video", TypeSize.Title, 260, 120, bold: true, Palette.PrimaryLight);
        StandInOverlay.Line(GameObject, "Note", "The game's local stand-in for a video ad", TypeSize.Caption, 390, 60, color: Palette.TextOnDark);
        _sparkle = UiKit.Image(GameObject, "Sparkle", UiArt.Sparkle, Palette.Primary).GameObject;
        _sparkle.Rect().Place(Anchors.Center, new Vector2(0, -120), new Vector2(420, 420));
        _countdown = UiKit.Label(GameObject, "Countdown", "", TypeSize.Display * 1.6f, Palette.TextOnDark, bold: true);
        _countdown.GameObject.Rect().Place(Anchors.Center, new Vector2(0, -120), new Vector2(600, 260));
        _caption = StandInOverlay.Line(GameObject, "Caption", "Reward in a moment…", TypeSize.Heading, 1180, 90, bold: true, Palette.TextOnDark);
        _progress = UiKit.ProgressBar(GameObject, "Progress", new Vector2(800, Shape.ProgressBarHeight));
        _progress.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 420), new Vector2(800, Shape.ProgressBarHeight));
        CloseButton = UiKit.Button(GameObject, "Close", "X", Palette.Accent, new Vector2(140, 140));
        CloseButton.GameObject.Rect().Place(Anchors.TopRight, new Vector2(-Spacing.M, Spacing.XL + Spacing.L), new Vector2(140, 140));
        // The button works from the start; closing before the countdown ends means no reward.
        CloseButton.OnClickSubscribe(() => Closed?.Invoke());
        Refresh();
    }

    protected override void Update()
    {
        if (_rewarded)
        {
            _elapsed += EngineLoop.Current.Time.UnscaledDeltaTime;
            Pulse(_elapsed * 4f);
            return;
        }
        // Unscaled time keeps the countdown running when the game's time is slowed or paused.
        _elapsed += EngineLoop.Current.Time.UnscaledDeltaTime;
        if (_elapsed >= Seconds)
        {
            // Set before the callback, so the reward is given once even if the callback throws.
            _rewarded = true;
            OnRewardEarned?.Invoke();
        }
        Refresh();
    }

    private void Refresh()
    {
        // Rounding up keeps a started second visible: with Seconds 5 and 1.2 elapsed, 3.8 are
        // left, so the label shows 4 and the bar stands at 0.24.
        var left = Math.Max(0f, Seconds - _elapsed);
        if (_countdown is not null && _rewarded)
            _countdown.Value = "+";
        else
            _countdown?.SetNumber((int)MathF.Ceiling(left));
        if (_caption is not null)
            _caption.Value = _rewarded ? "Reward earned! Close to collect" : "Reward in a moment…";
        if (_progress is not null)
            _progress.Value = Seconds <= 0f ? 1f : Math.Clamp(_elapsed / Seconds, 0f, 1f);
        if (_sparkle is not null)
            _sparkle.Transform.LocalRotation = _elapsed * 1.5f;
    }

    /// <summary>
    /// The scale swings between 1.056 and 1.344 (0.88 and 1.12 times 1.2). At a phase of 4 per
    /// second, one swing takes about 1.57 seconds.
    /// </summary>
    private void Pulse(float phase)
    {
        var scale = 1f + 0.12f * MathF.Sin(phase);
        if (_sparkle is not null)
            _sparkle.Transform.LocalScale = new Vector2(scale * 1.2f, scale * 1.2f);
    }
}
