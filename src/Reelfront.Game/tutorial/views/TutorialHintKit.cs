using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>Builds the pieces every tutorial hint is made of: a bubble with a few words and a hand on the element it is about.</summary>
public static class TutorialHintKit
{
    public static readonly Vector2 BubbleSize = new(900, 230);
    public static readonly Vector2 HandSize = new(150, 188);

    /// <summary>
    /// A hint that follows what <paramref name="target"/> finds: a bubble with <paramref name="words"/> (none when
    /// null), a hand and a ring; it fades in each time it is shown and fades out on "OUT".
    /// </summary>
    public static TutorialPointerView Pointer(GameObject parent, string name, string? words, Func<GameObject?> target, bool withHand = true)
    {
        var root = UiKit.Stretched(parent, name);
        var marker = withHand ? UiKit.Stretched(root, "Marker") : null;
        var ring = marker is null ? null : UiKit.Image(marker, "Ring", TutorialArt.Ring, Palette.Primary).GameObject.Rect();
        var hand = marker is null ? null : UiKit.Image(marker, "Hand", TutorialArt.Hand, Color.White).GameObject.Rect();
        hand?.Place(Anchors.TopLeft, Vector2.Zero, HandSize, new Vector2(0.5f, 0f));
        var bubble = words is null ? null : Bubble(root, words).Rect();
        var pointer = root.AddComponent(new TutorialPointerView { FindTarget = target, Marker = marker, Hand = hand, Ring = ring, Bubble = bubble });
        FadeIn(root);
        return pointer;
    }

    /// <summary>A rounded bubble with the hint's words, big enough to read on the smallest window.</summary>
    public static GameObject Bubble(GameObject parent, string words)
    {
        var bubble = UiKit.Image(parent, "Bubble", UiArt.Panel, Palette.Panel);
        bubble.GameObject.Rect().Place(Anchors.TopLeft, Vector2.Zero, BubbleSize, Anchors.TopLeft);
        var label = UiKit.Label(bubble.GameObject, "Words", words, TypeSize.Body, Palette.Text, bold: true);
        label.WordWrap = true;
        label.GameObject.Rect().Stretch(Spacing.PanelPadding, Spacing.S, Spacing.PanelPadding, Spacing.S);
        return bubble.GameObject;
    }

    /// <summary>Fades the object in each time it is shown; the animator's "OUT" fades it out.</summary>
    public static Animator FadeIn(GameObject obj)
    {
        var animator = TutorialAnimators.AddAnimator(obj, TutorialAnimators.Element);
        obj.AddComponent<RestartAnimatorOnEnable>();
        return animator;
    }

    /// <summary>The words of the hint's bubble.</summary>
    public static Text? WordsOf(TutorialPointerView pointer) => pointer.Bubble?.GameObject.GetComponentInChildren<Text>(includeInactive: true);
}

/// <summary>Plays the object's animator from its first state each time the object is shown.</summary>
public sealed class RestartAnimatorOnEnable : Component
{
    protected override void OnEnable() => GetComponent<Animator>()?.Rebind();
}

/// <summary>Keeps the object exactly over another element's on-screen rectangle, wherever the layout puts it.</summary>
public sealed class TutorialFollowRectView : Component
{
    private GameObject? _target;

    public Func<GameObject?>? FindTarget { get; set; }

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (_target is not { IsDestroyed: false, ActiveInHierarchy: true })
            _target = FindTarget?.Invoke();
        if (_target is null || GameObject.Transform.Parent?.GameObject is not { } parent)
            return;
        var rect = _target.Rect().WorldRect;
        var origin = parent.Rect().WorldRect.Position;
        GameObject.Rect().Place(Anchors.TopLeft, rect.Center - origin, rect.Size, Anchors.Center);
    }
}
