using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>
/// A hand, a pulsing ring and a hint bubble that follow the element they point at, wherever the layout put it
/// and whatever the window's size: every frame the element's on-screen rectangle is read again, so a screen that
/// lays itself out anew never leaves the hand behind. Nothing of it catches the pointer, so the tap reaches the
/// element itself. While the element is missing or hidden, the pointer hides too.
/// </summary>
public sealed class TutorialPointerView : Component
{
    /// <summary>Below this line (reference pixels) an element counts as low: the hand comes down on it from above.</summary>
    public const float LowScreenLine = 1180f;

    private const float BobPixels = 22f;
    private const float BobPerSecond = 1.4f;
    private const float BubbleGap = 70f;
    private const float ScreenMargin = 24f;
    private const float RingSmallest = 150f;

    private GameObject? _target;
    private float _clock;

    /// <summary>Finds the element to point at; asked again whenever the one found before is gone or hidden.</summary>
    public Func<GameObject?>? FindTarget { get; set; }

    /// <summary>The group of the hand and the ring, shown while the element is.</summary>
    public GameObject? Marker { get; set; }

    public RectTransform? Hand { get; set; }

    public RectTransform? Ring { get; set; }

    /// <summary>The hint bubble, kept beside the element: above it when it is low on the screen, below it otherwise.</summary>
    public RectTransform? Bubble { get; set; }

    /// <summary>The element pointed at in the last frame, if it was shown.</summary>
    public GameObject? Target => IsShown(_target) ? _target : null;

    /// <summary>Where the fingertip is, in reference coordinates, in the last frame.</summary>
    public Vector2 Fingertip { get; private set; }

    protected override void OnEnable()
    {
        _target = null;
        _clock = 0f;
        Follow();
    }

    protected override void Update()
    {
        _clock += EngineLoop.Current.Time.UnscaledDeltaTime;
        Follow();
    }

    private void Follow()
    {
        if (!IsShown(_target))
            _target = FindTarget?.Invoke();
        var shown = IsShown(_target);
        Marker?.SetActive(shown);
        // Words about an element that is gone would point at whatever took its place.
        Bubble?.GameObject.SetActive(shown);
        if (!shown)
            return;

        var origin = GameObject.Rect().WorldRect.Position;
        var rect = _target!.Rect().WorldRect;
        var centre = rect.Center - origin;
        var low = rect.Center.Y > LowScreenLine;
        var bob = BobPixels * (0.5f + 0.5f * MathF.Sin(_clock * BobPerSecond * MathF.Tau));

        if (Hand is not null)
        {
            // The fingertip is the sprite's top centre: from below it points up, turned over it points down.
            var reach = MathF.Min(rect.Height, rect.Width) * 0.2f;
            Fingertip = rect.Center + new Vector2(0, low ? -reach : reach);
            Hand.Place(Anchors.TopLeft, Fingertip - origin + new Vector2(0, low ? -bob : bob), Hand.SizeDelta, new Vector2(0.5f, 0f));
            Hand.Transform.LocalRotation = low ? 180f : 0f;
        }
        if (Ring is not null)
        {
            var side = MathF.Max(RingSmallest, MathF.Min(rect.Width, rect.Height) * 1.35f);
            Ring.Place(Anchors.TopLeft, centre, new Vector2(side, side), Anchors.Center);
            var swell = 1f + 0.08f * MathF.Sin(_clock * BobPerSecond * MathF.Tau);
            Ring.Transform.LocalScale = new Vector2(swell, swell);
        }
        if (Bubble is not null)
            PlaceBubble(Bubble, rect, origin, low);
    }

    private void PlaceBubble(RectTransform bubble, RectF target, Vector2 origin, bool low)
    {
        var screen = GameObject.Rect().WorldRect;
        var size = bubble.SizeDelta;
        var y = low ? target.Y - BubbleGap - HandReach() - size.Y : target.Bottom + BubbleGap + HandReach();
        // Before the first layout the screen has no size yet; the bubble then waits for the next frame's.
        if (screen.Width < size.X + 2 * ScreenMargin || screen.Height < size.Y + 2 * ScreenMargin)
            return;
        y = Math.Clamp(y, screen.Y + ScreenMargin, screen.Bottom - ScreenMargin - size.Y);
        var x = Math.Clamp(target.Center.X - size.X / 2f, screen.X + ScreenMargin, screen.Right - ScreenMargin - size.X);
        bubble.Place(Anchors.TopLeft, new Vector2(x, y) - origin, size, Anchors.TopLeft);
    }

    private float HandReach() => Hand is null ? 0f : Hand.SizeDelta.Y;

    private static bool IsShown(GameObject? obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };
}
