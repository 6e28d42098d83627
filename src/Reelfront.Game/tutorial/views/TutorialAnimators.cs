using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Progression.Upgrades.Views;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>
/// The tutorial's animator controllers, built in code. The states whose ends the tutorial waits for carry a
/// behaviour that reports the end; <see cref="StateCarrying"/> finds them again, so a popup can tell at once
/// when a state it needs is missing (and a content test can hold every such state to a positive length).
/// </summary>
public static class TutorialAnimators
{
    public const string In = "IN";
    public const string Out = "OUT";

    public const string Hidden = "Hidden";
    public const string Showing = "Showing";
    public const string Shown = "Shown";
    public const string Leaving = "Leaving";

    public const string Jackpot = "Jackpot";
    public const string WaitForTap = "WaitForTap";
    public const string Presentation = "Presentation";

    public const string Locked = "Locked";
    public const string Unlock = "Unlock";
    public const string Reveal = "Reveal";
    public const string Unlocked = "Unlocked";

    public const string Lobby = "Lobby";
    public const string Battle = "Battle";
    public const string ToLobby = "ToLobby";
    public const string ToBattle = "ToBattle";

    private const float FadeSeconds = 0.3f;

    private static readonly Dictionary<(AnimatorController, Type), AnimatorState> Carried = [];

    /// <summary>A hint or hand that fades in when shown and out on "OUT".</summary>
    public static AnimatorController Element { get; } = BuildElement();

    /// <summary>A hand driven by "IN" and "OUT"; starts hidden.</summary>
    public static AnimatorController PointerHand { get; } = BuildPointerHand();

    public static AnimatorController ShieldJackpot { get; } =
        BuildJackpot<TutorialShieldJackpotAnimatorBehavior, TutorialShieldPresentationAnimatorBehavior>("TutorialShieldJackpot");

    public static AnimatorController AttackJackpot { get; } =
        BuildJackpot<TutorialAttackJackpotAnimatorBehavior, TutorialAttackPresentationAnimatorBehavior>("TutorialAttackJackpot");

    public static AnimatorController ShieldUnlock { get; } = BuildUnlock<TutorialShieldUpgradeUnlockedAnimatorBehavior>("TutorialShieldUnlock");

    public static AnimatorController AttackUnlock { get; } = BuildUnlock<TutorialAttackUpgradeUnlockedAnimatorBehavior>("TutorialAttackUnlock");

    /// <summary>The bottom bar's lobby buttons: gone at once for a battle, back with a fade after it.</summary>
    public static AnimatorController BottomHud { get; } = BuildBottomHud();

    /// <summary>The state of <paramref name="controller"/> that carries a behaviour of type <typeparamref name="T"/>, if any.</summary>
    public static AnimatorState? StateCarrying<T>(AnimatorController? controller) where T : StateMachineBehaviour =>
        controller is not null && TryCarried((controller, typeof(T)), out var state) ? state : null;

    private static bool TryCarried((AnimatorController, Type) key, out AnimatorState state)
    {
        lock (Carried)
            return Carried.TryGetValue(key, out state!);
    }

    /// <summary>Whether the state plays for a while and comes to its end by itself, as a reported end needs.</summary>
    public static bool Ends(AnimatorState? state) => state is { Length: > 0f, Loop: false };

    /// <summary>An animator with <paramref name="controller"/> on the object, driving its canvas group's alpha; it plays on through pauses.</summary>
    public static Animator AddAnimator(GameObject obj, AnimatorController controller)
    {
        obj.AddComponent<CanvasGroupAlpha>();
        var animator = obj.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        return animator;
    }

    private static AnimatorState Carry<T>(AnimatorController controller, AnimatorState state) where T : StateMachineBehaviour, new()
    {
        state.AddBehaviour<T>();
        lock (Carried)
            Carried[(controller, typeof(T))] = state;
        return state;
    }

    // Tells the object's look which state it entered.
    private static AnimatorState Look(AnimatorState state)
    {
        var name = state.Name;
        state.Entered = (animator, _) => animator.GameObject.GetComponent<IAnimatedLook>()?.Show(name);
        return state;
    }

    private static AnimationCurve Fade(float from, float to) => AnimationCurve.Linear(from, to);

    private static AnimatorController BuildElement()
    {
        var c = new AnimatorController("TutorialElement").AddTrigger(Out);
        c.AddState(Showing, FadeSeconds).AddCurve(AnimatedProperty.Alpha, Fade(0f, 1f))
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 0.85f), (0.7f, 1.04f), (1f, 1f)));
        c.AddState(Shown, 1f, loop: true).AddCurve(AnimatedProperty.Alpha, Fade(1f, 1f));
        c.AddState(Leaving, FadeSeconds).AddCurve(AnimatedProperty.Alpha, Fade(1f, 0f));
        c.GetState(Showing).AddTransition(Shown).WithExitTime(1f);
        c.AddAnyStateTransition(Leaving).WhenTrigger(Out);
        return c;
    }

    private static AnimatorController BuildPointerHand()
    {
        var c = new AnimatorController("TutorialPointerHand").AddTrigger(In).AddTrigger(Out);
        c.AddState(Hidden, 1f, loop: true).AddCurve(AnimatedProperty.Alpha, Fade(0f, 0f));
        c.AddState(Showing, FadeSeconds).AddCurve(AnimatedProperty.Alpha, Fade(0f, 1f));
        c.AddState(Shown, 1f, loop: true).AddCurve(AnimatedProperty.Alpha, Fade(1f, 1f));
        c.AddState(Leaving, FadeSeconds).AddCurve(AnimatedProperty.Alpha, Fade(1f, 0f));
        c.GetState(Showing).AddTransition(Shown).WithExitTime(1f);
        c.GetState(Leaving).AddTransition(Hidden).WithExitTime(1f);
        c.GetState(Hidden).AddTransition(Showing).WhenTrigger(In);
        c.GetState(Leaving).AddTransition(Showing).WhenTrigger(In);
        c.GetState(Showing).AddTransition(Leaving).WhenTrigger(Out);
        c.GetState(Shown).AddTransition(Leaving).WhenTrigger(Out);
        return c;
    }

    // The booster bursts in (the jackpot), waits for a tap, then flies off (the presentation) and stays gone.
    private static AnimatorController BuildJackpot<TJackpotEnd, TPresentationEnd>(string name)
        where TJackpotEnd : StateMachineBehaviour, new()
        where TPresentationEnd : StateMachineBehaviour, new()
    {
        var c = new AnimatorController(name).AddTrigger(Out);
        Carry<TJackpotEnd>(c, Look(c.AddState(Jackpot, 1.4f))
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 0.3f), (0.35f, 1.18f), (0.55f, 0.94f), (0.75f, 1.04f), (1f, 1f)))
            .AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f), (0.2f, 1f), (1f, 1f))));
        Look(c.AddState(WaitForTap, 1.2f, loop: true))
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.5f, 1.04f), (1f, 1f)));
        Carry<TPresentationEnd>(c, Look(c.AddState(Presentation, 0.6f))
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.3f, 1.12f), (1f, 0.2f)))
            .AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f), (0.6f, 1f), (1f, 0f))));
        c.GetState(Jackpot).AddTransition(WaitForTap).WithExitTime(1f);
        c.GetState(WaitForTap).AddTransition(Presentation).WhenTrigger(Out);
        return c;
    }

    // The padlock shakes, bursts open, and the new upgrade glows a moment before the hint lets go.
    private static AnimatorController BuildUnlock<TRevealEnd>(string name) where TRevealEnd : StateMachineBehaviour, new()
    {
        var c = new AnimatorController(name);
        Look(c.AddState(Locked, 0.9f))
            .AddCurve(AnimatedProperty.Rotation, new AnimationCurve((0f, 0f), (0.2f, -6f), (0.4f, 6f), (0.6f, -6f), (0.8f, 6f), (1f, 0f)))
            .AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f), (0.15f, 1f), (1f, 1f)));
        Look(c.AddState(Unlock, 0.7f)).AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.4f, 1.2f), (0.75f, 0.96f), (1f, 1f)));
        Carry<TRevealEnd>(c, Look(c.AddState(Reveal, 1.3f)).AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.5f, 1.03f), (1f, 1f))));
        Look(c.AddState(Unlocked, 1f, loop: true));
        c.GetState(Locked).AddTransition(Unlock).WithExitTime(1f);
        c.GetState(Unlock).AddTransition(Reveal).WithExitTime(1f);
        c.GetState(Reveal).AddTransition(Unlocked).WithExitTime(1f);
        return c;
    }

    private static AnimatorController BuildBottomHud()
    {
        var c = new AnimatorController("TutorialBottomHud").AddBool(BottomHudBattleAnimatorTutorialView.IsBattle).AddBool(BottomHudBattleAnimatorTutorialView.IsInstant);
        c.AddState(Lobby, 1f, loop: true).AddCurve(AnimatedProperty.Alpha, Fade(1f, 1f));
        c.AddState(ToBattle, FadeSeconds).AddCurve(AnimatedProperty.Alpha, Fade(1f, 0f));
        c.AddState(Battle, 1f, loop: true).AddCurve(AnimatedProperty.Alpha, Fade(0f, 0f));
        c.AddState(ToLobby, FadeSeconds).AddCurve(AnimatedProperty.Alpha, Fade(0f, 1f));
        c.GetState(Lobby).AddTransition(Battle).When(BottomHudBattleAnimatorTutorialView.IsBattle, true).When(BottomHudBattleAnimatorTutorialView.IsInstant, true);
        c.GetState(Lobby).AddTransition(ToBattle).When(BottomHudBattleAnimatorTutorialView.IsBattle, true);
        c.GetState(ToBattle).AddTransition(Battle).WithExitTime(1f);
        c.GetState(Battle).AddTransition(ToLobby).When(BottomHudBattleAnimatorTutorialView.IsBattle, false);
        c.GetState(ToLobby).AddTransition(Lobby).WithExitTime(1f);
        return c;
    }
}
