/*
 * Runs a won booster's popup as two animations with a tap between them. BuildContent lays out the
 * window and creates the animator, which OnActivated rewinds before subscribing to the burst's end
 * and to taps. The end of the burst sets a flag, and a tap that finds it set either triggers the
 * presentation or publishes its end directly. The generic subclass turns four type arguments into
 * the state lookups and events this flow needs, and the two sealed windows add their controller,
 * symbol and texts.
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
using Reelfront.Game.Events;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tutorial.Windows;

/// <summary>
/// The jackpot popup of a won booster, shown while the battle and the slot machine stand still: the booster
/// bursts in, then a tap anywhere sends it off to the army, and the end of that presentation lets the battle run
/// on. Taps during the burst do nothing. Should its animator lack the burst or the presentation, the popup does
/// not hold the game: a tap goes on at once, or closes it.
/// </summary>
public abstract class TutorialApplyBoosterPopupWindow : BaseWindow, IWindowContent
{
    public const string TapWords = "Tap anywhere to continue";

    private static readonly int JackpotOutTrigger = Animator.StringToHash(TutorialAnimators.Out);

    /// <summary>
    /// The one gate for taps: set afresh on each activation, then raised when the burst's end is
    /// reported.
    /// </summary>
    private bool _didInAnimationFinish;

    /// <summary>The popup's jackpot animator; set by the template.</summary>
    public Animator? JackpotAnimator { get; set; }

    public bool DidInAnimationFinish => _didInAnimationFinish;

    protected abstract AnimatorController Controller { get; }

    protected abstract SpinSymbol Symbol { get; }

    protected abstract string Title { get; }

    protected abstract string Words { get; }

    /// <summary>
    /// Must accept a null controller, because callers pass JackpotAnimator?.Controller, which is
    /// null until BuildContent has set the animator.
    /// </summary>
    protected abstract AnimatorState? JackpotState(AnimatorController? controller);

    protected abstract AnimatorState? PresentationState(AnimatorController? controller);

    /// <summary>
    /// An implementation has to call onEnded when the burst is over; without that call the flag
    /// stays false and taps keep being ignored.
    /// </summary>
    protected abstract void SubscribeJackpotEnded(Action onEnded);

    protected abstract void PublishPresentationEnded();

    /// <summary>The states the popup's sequence waits on that its animator cannot play to an end.</summary>
    public IEnumerable<string> MissingAnimationStates()
    {
        // This runs as the result is enumerated, so it reads the animator of that moment. The
        // tests match those in OnActivated and in the tap handler, so a name is yielded here
        // exactly when the popup would skip waiting for that state. An empty result means both can
        // play to an end.
        var controller = JackpotAnimator?.Controller;
        if (!TutorialAnimators.Ends(JackpotState(controller)))
            yield return TutorialAnimators.Jackpot;
        if (!TutorialAnimators.Ends(PresentationState(controller)))
            yield return TutorialAnimators.Presentation;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        // Returns the animator to its first state, so a popup activated again replays the burst
        // instead of staying where the last tap left it.
        JackpotAnimator?.Rebind();
        // Starts true when the burst cannot play to an end: no end event could then be expected to
        // raise the flag, and taps would stay blocked.
        _didInAnimationFinish = !TutorialAnimators.Ends(JackpotState(JackpotAnimator?.Controller));
        SubscribeJackpotEnded(RecordInAnimationCompletion);
        Subscribe<TutorialTapAnywhereEvent>(_ => TryToContinueJackpotAnimationSequence());
    }

    public void RecordInAnimationCompletion() => _didInAnimationFinish = true;

    public void TryToContinueJackpotAnimationSequence()
    {
        // An early tap is dropped, not remembered, so the player has to tap again after the burst.
        if (!_didInAnimationFinish)
            return;
        // With no presentation to play, nothing in the animator would report its end, so the event
        // is published here and whatever waits for it can go on.
        if (TutorialAnimators.Ends(PresentationState(JackpotAnimator?.Controller)))
            JackpotAnimator!.SetTrigger(JackpotOutTrigger);
        else
            PublishPresentationEnded();
    }

    public void BuildContent(GameObject container, WindowProperties row)
    {
        // GetType() gives the concrete class, so shield and attack report different window names,
        // and renaming a class changes the name reported.
        container.AddComponent(new TutorialStepContainerView { ContainerWindowName = GetType().Name });
        var dim = UiKit.Fill(container, "Dim", Palette.Dim, blocksPointer: true);
        dim.GameObject.Rect().Stretch();
        dim.ExtendsIntoLetterbox = true;

        var stage = container.CreateUiChild("Jackpot");
        stage.Rect().Place(Anchors.Center, new Vector2(0, -60), new Vector2(940, 1000));
        var glow = UiKit.Image(stage, "Glow", TutorialArt.Glow, Palette.PrimaryLight);
        glow.GameObject.Rect().Place(Anchors.Center, new Vector2(0, -40), new Vector2(900, 900));
        var panel = UiKit.Panel(stage, "Panel");
        panel.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 60), new Vector2(880, 720));
        var ribbon = UiKit.Image(stage, "Ribbon", UiArt.Ribbon, Palette.Primary);
        ribbon.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 90), new Vector2(720, 160), new Vector2(0.5f, 0f));
        var title = UiKit.Label(ribbon.GameObject, "Title", "JACKPOT!", TypeSize.Title, Palette.TextOnDark, bold: true);
        title.GameObject.Rect().Stretch(Spacing.M, 0, Spacing.M, Spacing.XS);

        var symbols = panel.GameObject.CreateUiChild("Symbols");
        symbols.Rect().Place(Anchors.Top, new Vector2(0, 130), new Vector2(720, 220), new Vector2(0.5f, 0f));
        // i runs over -1, 0 and 1, giving Symbol1 to Symbol3 at x = -240, 0 and 240. At 210 wide
        // they stand 30 apart and span 690 of the row's 720.
        for (var i = -1; i <= 1; i++)
        {
            var symbol = UiKit.Image(symbols, "Symbol" + (i + 2), SlotArt.SymbolSprite(Symbol), Color.White);
            symbol.GameObject.Rect().Place(Anchors.Center, new Vector2(i * 240, 0), new Vector2(210, 210));
        }
        // The panel's rows are placed by hand from its top: symbols 130 to 350, name 370 to 500,
        // words 500 to 640, within a height of 720. Making one taller means moving those below it.
        var name = UiKit.Label(panel.GameObject, "Booster", Title, TypeSize.Display, Palette.PrimaryDark, bold: true);
        name.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 370), new Vector2(820, 130), new Vector2(0.5f, 0f));
        var words = UiKit.Label(panel.GameObject, "Words", Words, TypeSize.Body, Palette.Text, bold: true);
        words.WordWrap = true;
        words.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 500), new Vector2(780, 140), new Vector2(0.5f, 0f));
        var tap = UiKit.Label(stage, "TapToContinue", TapWords, TypeSize.Heading, Palette.TextOnDark, bold: true);
        tap.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, 40), new Vector2(900, 90), new Vector2(0.5f, 1f));

        stage.AddComponent(new TutorialJackpotLook { TapHint = tap.GameObject });
        // The animator sits on the stage, leaving the dim outside the animated object. Activation
        // and taps both read this reference.
        JackpotAnimator = TutorialAnimators.AddAnimator(stage, Controller);
    }
}

/// <summary>A jackpot popup whose moments are reported by the events and behaviours of its booster.</summary>
public abstract class TutorialApplyBoosterPopupWindow<TJackpotEnded, TPresentationEnded, TJackpotEnd, TPresentationEnd> : TutorialApplyBoosterPopupWindow
    where TJackpotEnded : struct, IEvent
    where TPresentationEnded : struct, IEvent
    where TJackpotEnd : StateMachineBehaviour
    where TPresentationEnd : StateMachineBehaviour
{
    /// <summary>
    /// The state is found by the behaviour type it carries, not by its name, so moving that
    /// behaviour to another state changes what the popup waits for.
    /// </summary>
    protected override AnimatorState? JackpotState(AnimatorController? controller) => TutorialAnimators.StateCarrying<TJackpotEnd>(controller);

    protected override AnimatorState? PresentationState(AnimatorController? controller) => TutorialAnimators.StateCarrying<TPresentationEnd>(controller);

    protected override void SubscribeJackpotEnded(Action onEnded) => Subscribe<TJackpotEnded>(_ => onEnded());

    protected override void PublishPresentationEnded() => Game.EventHub.Notify(new TPresentationEnded());
}

/// <summary>Step 17: the shield jackpot.</summary>
public sealed class TutorialApplyShieldPopupWindow : TutorialApplyBoosterPopupWindow<TutorialApplyShieldJackpotAnimationEndedEvent,
    TutorialApplyShieldPresentationEndedEvent, TutorialShieldJackpotAnimatorBehavior, TutorialShieldPresentationAnimatorBehavior>
{
    public const string ShieldWords = "Your units are shielded and shrug off enemy hits for a while!";

    /// <summary>
    /// This controller needs states carrying the two shield behaviours named in the base type's
    /// arguments, as the state lookups search for those types.
    /// </summary>
    protected override AnimatorController Controller => TutorialAnimators.ShieldJackpot;
    protected override SpinSymbol Symbol => SpinSymbol.Shield;
    protected override string Title => "SHIELD";
    protected override string Words => ShieldWords;
}

/// <summary>Step 21: the attack jackpot.</summary>
public sealed class TutorialApplyAttackPopupWindow : TutorialApplyBoosterPopupWindow<TutorialApplyAttackJackpotAnimationEndedEvent,
    TutorialApplyAttackPresentationEndedEvent, TutorialAttackJackpotAnimatorBehavior, TutorialAttackPresentationAnimatorBehavior>
{
    public const string AttackWords = "Your units strike with extra power for a while. Smash them!";

    protected override AnimatorController Controller => TutorialAnimators.AttackJackpot;
    protected override SpinSymbol Symbol => SpinSymbol.Attack;
    protected override string Title => "ATTACK";
    protected override string Words => AttackWords;
}

/// <summary>The "tap anywhere" words show only while the popup waits for the tap.</summary>
public sealed class TutorialJackpotLook : Component, IAnimatedLook
{
    public GameObject? TapHint { get; set; }

    /// <summary>
    /// Any state name other than WaitForTap hides the words.
    /// </summary>
    public void Show(string state) => TapHint?.SetActive(state == TutorialAnimators.WaitForTap);
}
