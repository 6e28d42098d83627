/*
 * Builds the game object for one milestone on the bar and defines two animator state machines, one
 * for the item and one for the purchase button. Build lays out the panel, labels and icon, then
 * attaches the components that fill them, colour them and drive the animator.
 * ProgressionBarItemAnimatorView picks the item's state through triggers; entering a state calls
 * Show on the object's IAnimatedLook, which recolours the panel. The purchase button follows a
 * bool instead and changes its texts on entering the complete state.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>One milestone item of the bar and the animators of the items and the purchase button.</summary>
public static class ProgressionBarItemTemplate
{
    /// <summary>
    /// The item's state names double as the keys by which ItemLook.Show chooses a colour, so a new
    /// item state also needs a decision there.
    /// </summary>
    public const string Future = "Future";
    public const string Current = "Current";
    public const string Claimed = "Claimed";
    public const string Complete = "Complete";
    public const string Buyable = "Buyable";

    private const float PopSeconds = 0.45f;

    public static readonly Template Template = new("ProgressionBarItem", Build);

    /// <summary>Future, current or claimed, entered through its trigger; a claim swells unless it is instant.</summary>
    public static readonly AnimatorController Item = BuildItem();

    /// <summary>Buyable or complete; reaching the complete state swells unless it is instant.</summary>
    public static readonly AnimatorController PurchaseButton = BuildPurchaseButton();

    private static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = Progression.Upgrades.V4.UpgradesWindowV4.ItemSize;
        var panel = UiKit.Panel(root, "Panel", Palette.Panel);
        panel.GameObject.Rect().Stretch();
        // The panel and the icon take no pointer hits, so they do not stand between the pointer
        // and the scroll view that the items lie in.
        panel.RaycastTarget = false;
        var id = UiKit.Label(root, "Id", "", TypeSize.Small, Palette.TextMuted, bold: true);
        id.GameObject.Rect().Place(Anchors.Top, new Vector2(0, Spacing.S), new Vector2(ItemWidth, 44));
        var icon = UiKit.Image(root, "Icon", UiArt.Sparkle, Color.White);
        icon.GameObject.Rect().Place(Anchors.Center, new Vector2(0, -10), new Vector2(96, 96));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var reward = UiKit.Label(root, "Reward", "", TypeSize.Caption, Palette.Text, bold: true);
        reward.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.S), new Vector2(ItemWidth, 56));

        // The view is handed the labels and icon here, and its Initialize later writes the
        // milestone's number, sprite and words into them.
        var content = new ProgressionBarItemView { IdText = id, SpriteOf = RewardSprite };
        content.Icons.Add(icon);
        content.ImprovementTexts.Add(reward);
        root.AddComponent(content);
        root.AddComponent(new ItemLook(panel));
        root.AddComponent(new ProgressionBarItemAnimatorView { Animator = UpgradeAnimators.AddAnimator(root, Item) });
    }

    private static float ItemWidth => Progression.Upgrades.V4.UpgradesWindowV4.ItemSize.X;

    // Reward icons are the game's painted glyphs, keyed by reward in the evolution's assets.
    private static Sprite? RewardSprite(string key) => UiKit.Sprite(key);

    private static AnimatorController BuildItem()
    {
        var c = new AnimatorController("ProgressionBarItem")
            .AddBool(ProgressionBarItemAnimatorView.IsInstant)
            .AddTrigger(ProgressionBarItemAnimatorView.SetFuture)
            .AddTrigger(ProgressionBarItemAnimatorView.SetCurrent)
            .AddTrigger(ProgressionBarItemAnimatorView.SetClaimed);
        Look(c.AddState(Future, 1f, loop: true));
        // The pulse begins and ends at 1.04, so the loop repeats without a jump, and the current
        // item stays a little larger than its neighbours throughout.
        Look(c.AddState(Current, 1.2f, loop: true)).AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1.04f), (0.5f, 1.1f), (1f, 1.04f)));
        Look(c.AddState(Claimed, 1f, loop: true));
        // The pop shows the Claimed look explicitly: its own name, "ClaimedPop", would fall
        // through to the plain panel colour in ItemLook.Show.
        Pop(Look(c.AddState(Claimed + "Pop", PopSeconds), Claimed));
        c.AddAnyStateTransition(Future).WhenTrigger(ProgressionBarItemAnimatorView.SetFuture);
        c.AddAnyStateTransition(Current).WhenTrigger(ProgressionBarItemAnimatorView.SetCurrent);
        // One trigger serves both ways of being claimed, and IsInstant decides between them: true
        // goes straight to the resting state, false goes through the pop. The bool must therefore
        // be set before the trigger.
        c.AddAnyStateTransition(Claimed).WhenTrigger(ProgressionBarItemAnimatorView.SetClaimed).When(ProgressionBarItemAnimatorView.IsInstant, true);
        c.AddAnyStateTransition(Claimed + "Pop").WhenTrigger(ProgressionBarItemAnimatorView.SetClaimed).When(ProgressionBarItemAnimatorView.IsInstant, false);
        // The pop is not a looping state, so it hands over to the resting claimed state when it
        // has played out.
        c.GetState(Claimed + "Pop").AddTransition(Claimed).WithExitTime(1f);
        return c;
    }

    private static AnimatorController BuildPurchaseButton()
    {
        var c = new AnimatorController("UpgradePurchaseButtonV4")
            .AddBool(UpgradePurchaseButtonViewV4.IsInstant)
            .AddBool(UpgradePurchaseButtonViewV4.IsComplete);
        c.AddState(Buyable, 1f, loop: true).Entered = (animator, _) => ShowComplete(animator, false);
        var complete = c.AddState(Complete, PopSeconds);
        complete.Entered = (animator, _) => ShowComplete(animator, true);
        Pop(complete);
        // Both transitions follow the bool, so a button that was complete becomes buyable again
        // when IsComplete is cleared, with no trigger to fire.
        c.GetState(Buyable).AddTransition(Complete).When(UpgradePurchaseButtonViewV4.IsComplete, true);
        c.GetState(Complete).AddTransition(Buyable).When(UpgradePurchaseButtonViewV4.IsComplete, false);
        return c;
    }

    private static void ShowComplete(Animator animator, bool complete)
    {
        // Only completion writes the texts; entering the buyable state leaves them as they are. An
        // animator whose object lacks the button view is passed over.
        if (complete && animator.GameObject.GetComponent<UpgradePurchaseButtonViewV4>() is { } view)
            foreach (var text in view.Texts)
                text.Value = UpgradePurchaseButtonViewV4.CompleteText;
    }

    private static AnimatorState Look(AnimatorState state, string? shown = null)
    {
        var name = shown ?? state.Name;
        state.Entered = (animator, _) => animator.GameObject.GetComponent<IAnimatedLook>()?.Show(name);
        return state;
    }

    /// <summary>
    /// The curve starts and ends at scale 1, so the swell leaves the object at its normal size.
    /// </summary>
    private static AnimatorState Pop(AnimatorState state) =>
        state.AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.35f, 1.3f), (0.7f, 0.95f), (1f, 1f)));

    /// <summary>The item's panel in the colour of its state.</summary>
    private sealed class ItemLook(Image panel) : Component, IAnimatedLook
    {
        public void Show(string state) => panel.Color = state switch
        {
            Current => Palette.PrimaryLight,
            Claimed => Palette.SuccessLight,
            _ => Palette.Panel,
        };
    }
}
