using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>
/// The animator controllers of the upgrades screen, built in code. Each state that changes the look tells the
/// object's <see cref="IAnimatedLook"/> which state it entered; the reward states (a claim, an upgrade, an
/// unlock) end with an animation event that the icon's look receives: it puts out the burst and counts the reward.
/// </summary>
public static class UpgradeAnimators
{
    public const string Locked = "Locked";
    public const string Unlocked = "Unlocked";
    public const string Claimed = "Claimed";
    public const string Idle = "Idle";
    public const string Upgradable = "Upgradable";
    public const string Upgrade = "Upgrade";
    public const string Normal = "Normal";
    public const string MaxedOut = "MaxedOut";

    public const string ClaimFinishedEvent = "OnClaimAnimationFinished";
    public const string UpgradeFinishedEvent = "OnUpgradeAnimationFinished";

    private const float PopSeconds = 0.5f;

    /// <summary>A unit's preview: locked, unlocked, and the claim that plays once when it is bought.</summary>
    public static readonly AnimatorController UnlockablePreviewIcon = BuildUnlockable();

    /// <summary>An upgrade's preview: idle, a gentle bob while it can be bought, and a pop on each purchase.</summary>
    public static readonly AnimatorController UpgradablePreviewIcon = BuildUpgradable();

    /// <summary>The "isLocked" switch of the attack and shield rows, with the same claim when they open.</summary>
    public static readonly AnimatorController LockSwitch = BuildLockSwitch();

    /// <summary>A buy button: normal, or at the maximum level.</summary>
    public static readonly AnimatorController BuyButton = BuildBuyButton();

    private static AnimatorController BuildUnlockable()
    {
        var c = new AnimatorController("UnlockableUnitPreviewIcon").AddTrigger("Claimed").AddBool("isLocked", true);
        Look(c.AddState(Locked, 1f, loop: true));
        Look(c.AddState(Unlocked, 1f, loop: true));
        Pop(Look(c.AddState(Claimed, PopSeconds)), 1.45f).AddEvent(1f, ClaimFinishedEvent);
        c.GetState(Locked).AddTransition(Claimed).WhenTrigger("Claimed");
        c.GetState(Locked).AddTransition(Unlocked).When("isLocked", false);
        c.GetState(Unlocked).AddTransition(Claimed).WhenTrigger("Claimed");
        c.GetState(Unlocked).AddTransition(Locked).When("isLocked", true);
        c.GetState(Claimed).AddTransition(Unlocked).WithExitTime(1f);
        return c;
    }

    private static AnimatorController BuildUpgradable()
    {
        var c = new AnimatorController("UpgradablePreviewIcon").AddTrigger("Upgrade").AddBool("isUpgradable");
        Look(c.AddState(Idle, 1f, loop: true));
        Look(c.AddState(Upgradable, 1.2f, loop: true))
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.5f, 1.07f), (1f, 1f)));
        Pop(Look(c.AddState(Upgrade, PopSeconds)), 1.35f).AddEvent(1f, UpgradeFinishedEvent);
        c.AddAnyStateTransition(Upgrade).WhenTrigger("Upgrade").ToSelf();
        c.GetState(Idle).AddTransition(Upgradable).When("isUpgradable", true);
        c.GetState(Upgradable).AddTransition(Idle).When("isUpgradable", false);
        c.GetState(Upgrade).AddTransition(Idle).WithExitTime(1f);
        return c;
    }

    private static AnimatorController BuildLockSwitch()
    {
        var c = new AnimatorController("UpgradeLockSwitch").AddBool("isLocked", true);
        Look(c.AddState(Locked, 1f, loop: true));
        Look(c.AddState(Unlocked, 1f, loop: true));
        Pop(Look(c.AddState(Claimed, PopSeconds)), 1.3f).AddEvent(1f, ClaimFinishedEvent);
        c.GetState(Locked).AddTransition(Claimed).When("isLocked", false);
        c.GetState(Claimed).AddTransition(Unlocked).WithExitTime(1f);
        c.GetState(Unlocked).AddTransition(Locked).When("isLocked", true);
        return c;
    }

    private static AnimatorController BuildBuyButton()
    {
        var c = new AnimatorController("UpgradeBuyButton").AddBool(TemplateUpgradeButtonActivityComponentViewV2.IsMaxedOut);
        Look(c.AddState(Normal, 1f, loop: true));
        Pop(Look(c.AddState(MaxedOut, 1f, loop: true)), 1f);
        c.GetState(Normal).AddTransition(MaxedOut).When(TemplateUpgradeButtonActivityComponentViewV2.IsMaxedOut, true);
        c.GetState(MaxedOut).AddTransition(Normal).When(TemplateUpgradeButtonActivityComponentViewV2.IsMaxedOut, false);
        return c;
    }

    private static AnimatorState Look(AnimatorState state)
    {
        var name = state.Name;
        state.Entered = (animator, _) => animator.GameObject.GetComponent<IAnimatedLook>()?.Show(name);
        return state;
    }

    // Swells to the peak and settles back: the motion of a reward.
    private static AnimatorState Pop(AnimatorState state, float peak) =>
        state.AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.35f, peak), (0.7f, 0.95f), (1f, 1f)));

    /// <summary>An animator bound to a controller on the object.</summary>
    public static Animator AddAnimator(GameObject obj, AnimatorController controller)
    {
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}

/// <summary>What an animated object looks like in each state of its animator.</summary>
public interface IAnimatedLook
{
    void Show(string state);
}
