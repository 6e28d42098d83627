/*
 * Plays a booster's unlock on top of its row in the upgrades screen, with the shield and attack
 * windows supplying just the symbol, texts, target row and animator controller. Build lays out a
 * dim, a card that follows the row and a pointer carrying the words, then puts the animator on the
 * card. As that animator moves through its states, TutorialUnlockLook.Show switches the padlock,
 * burst and label on the card. PlaysUnlock depends on Build having run, because it inspects the
 * controller of the animator made there.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Tutorial.Views;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Tutorial.Windows;

/// <summary>
/// Over the upgrades screen, the new booster upgrade unlocks where its row stands: the padlock shakes and
/// bursts, the row glows, and the words say what the booster does. The unlock's end closes the hint.
/// </summary>
public abstract class TutorialBoosterUnlockWindow : TutorialHintWindow
{
    /// <summary>
    /// Null until Build sets it; PlaysUnlock then passes a null controller to RevealState.
    /// </summary>
    private Animator? _unlockAnimator;

    protected abstract AnimatorController Controller { get; }

    protected abstract SpinSymbol Symbol { get; }

    protected abstract string Name { get; }

    protected abstract string Words { get; }

    /// <summary>
    /// A lookup rather than an object, handed to both the card and the words, so both aim at the
    /// same row; it may return null when there is no row.
    /// </summary>
    protected abstract Func<GameObject?> Row { get; }

    /// <summary>
    /// Finds the state whose end matters to PlaysUnlock, and must accept null because the animator
    /// may not exist yet.
    /// </summary>
    protected abstract AnimatorState? RevealState(AnimatorController? controller);

    /// <summary>Whether the unlock plays to the end that closes the hint.</summary>
    public bool PlaysUnlock => TutorialAnimators.Ends(RevealState(_unlockAnimator?.Controller));

    /// <summary>The animator that plays the unlock, from its first state each time the hint shows.</summary>
    public Animator? UnlockAnimator => _unlockAnimator;

    protected override void Build(GameObject container)
    {
        // The dim lets taps through: the screen under the unlock stays usable, whatever becomes of the animation.
        var dim = UiKit.Fill(container, "Dim", Palette.Dim);
        dim.GameObject.Rect().Stretch();
        dim.ExtendsIntoLetterbox = true;
        // The dim starts hidden and is handed to the dark effect view below, so building the
        // window does not darken the screen by itself.
        dim.GameObject.SetActive(false);
        container.AddComponent(new TutorialUnlockDarkEffectComponentView { UnlockDarkEffect = dim.GameObject });

        var card = container.CreateUiChild("UnlockedRow");
        card.AddComponent(new TutorialFollowRectView { FindTarget = Row });
        // Negative insets push the glow 18 units past the card on each side. It is made before the
        // panel so that it lies behind it and shows as a rim.
        var glow = UiKit.Image(card, "Glow", UiArt.Panel, Palette.PrimaryLight);
        glow.GameObject.Rect().Stretch(-18, -18, -18, -18);
        var panel = UiKit.Image(card, "Panel", UiArt.Panel, Palette.Panel);
        panel.GameObject.Rect().Stretch();
        var icon = UiKit.Image(card, "Icon", SlotArt.SymbolSprite(Symbol), Color.White);
        icon.GameObject.Rect().Place(Anchors.Left, new Vector2(Spacing.S, 0), new Vector2(130, 130), new Vector2(0f, 0.5f));
        var padlock = UiKit.Image(icon.GameObject, "Padlock", UiArt.Padlock, Color.White);
        padlock.GameObject.Rect().Place(Anchors.BottomRight, new Vector2(8, 8), new Vector2(72, 72), new Vector2(1f, 1f));
        var burst = UiKit.Image(icon.GameObject, "Burst", UiArt.Sparkle, Palette.Primary);
        burst.GameObject.Rect().Stretch(-40, -40, -40, -40);
        var name = UiKit.Label(card, "Name", Name, TypeSize.Heading, Palette.Text, bold: true, alignment: HorizontalAlignment.Left);
        // The left inset skips the icon: its Spacing.S offset, its width of 130, then a Spacing.M
        // gap. A change to the icon's size must be repeated here. The right inset of 330 reserves
        // the side where the 300-wide label sits.
        name.GameObject.Rect().Stretch(Spacing.S + 130 + Spacing.M, 0, 330, 0);
        var unlocked = UiKit.Label(card, "Unlocked", "UNLOCKED!", TypeSize.Body, Palette.SuccessDark, bold: true);
        unlocked.GameObject.Rect().Place(Anchors.Right, new Vector2(-Spacing.M, 0), new Vector2(300, 100), new Vector2(1f, 0.5f));
        card.AddComponent(new TutorialUnlockLook { Padlock = padlock.GameObject, Burst = burst.GameObject, Unlocked = unlocked.GameObject });
        _unlockAnimator = TutorialAnimators.AddAnimator(card, Controller);
        card.AddComponent<RestartAnimatorOnEnable>();

        TutorialHintKit.Pointer(container, "Words", Words, Row, withHand: false);
    }
}

/// <summary>Step 15: the shield upgrade opens.</summary>
public sealed class TutorialUnlockShieldUpgradeWindow : TutorialBoosterUnlockWindow
{
    public const string ShieldWords = "Shield unlocked! Win shields on the slot machine to protect your units.";

    protected override AnimatorController Controller => TutorialAnimators.ShieldUnlock;
    protected override SpinSymbol Symbol => SpinSymbol.Shield;
    protected override string Name => "Shield power";
    protected override string Words => ShieldWords;
    protected override Func<GameObject?> Row => TutorialTargets.ShieldUpgradeRow;

    /// <summary>
    /// The state is found by the behavior type it carries, not by its name, so the shield
    /// controller needs a state with this behavior.
    /// </summary>
    protected override AnimatorState? RevealState(AnimatorController? controller) =>
        TutorialAnimators.StateCarrying<TutorialShieldUpgradeUnlockedAnimatorBehavior>(controller);
}

/// <summary>Step 19: the attack upgrade opens.</summary>
public sealed class TutorialUnlockAttackUpgradeWindow : TutorialBoosterUnlockWindow
{
    public const string AttackWords = "Attack unlocked! Win attacks on the slot machine to hit the enemy hard.";

    protected override AnimatorController Controller => TutorialAnimators.AttackUnlock;
    protected override SpinSymbol Symbol => SpinSymbol.Attack;
    protected override string Name => "Attack power";
    protected override string Words => AttackWords;
    protected override Func<GameObject?> Row => TutorialTargets.AttackUpgradeRow;

    /// <summary>
    /// The attack controller is searched for its own behavior type, so the two unlocks cannot share
    /// one marker.
    /// </summary>
    protected override AnimatorState? RevealState(AnimatorController? controller) =>
        TutorialAnimators.StateCarrying<TutorialAttackUpgradeUnlockedAnimatorBehavior>(controller);
}

/// <summary>What the unlocking row shows in each state of its animator.</summary>
public sealed class TutorialUnlockLook : Component, IAnimatedLook
{
    public GameObject? Padlock { get; set; }

    public GameObject? Burst { get; set; }

    public GameObject? Unlocked { get; set; }

    /// <summary>
    /// Locked gives padlock only; Unlock gives burst and label; any other name gives the label
    /// alone. Parts left null are skipped.
    /// </summary>
    public void Show(string state)
    {
        // Every state but Locked counts as open, so a newly added state hides the padlock without
        // a change here.
        var open = state != TutorialAnimators.Locked;
        Padlock?.SetActive(!open);
        Burst?.SetActive(state == TutorialAnimators.Unlock);
        Unlocked?.SetActive(open);
    }
}
