/*
 * Builds the animation controllers of the battle HUD in code, and lets their alpha curves reach a
 * canvas group. A controller read from a property is built once and shared, while Callout and
 * Pulse build a new one on each call. Views steer them by name: they set a trigger or flag and the
 * transitions choose the state. Curve keys are fractions of a state's length, so changing the
 * length stretches the whole motion.
 */
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.Battle.Views.Hud;

/// <summary>Lets an animator's alpha curve fade a UI subtree through its canvas group.</summary>
public sealed class CanvasGroupAlpha : AnimatedAlpha
{
    /// <summary>
    /// Found or made on the first use of Alpha, then kept, so a running curve does not look the
    /// component up again.
    /// </summary>
    private CanvasGroup? _group;

    public override float Alpha
    {
        get => Group.Alpha;
        set => Group.Alpha = value;
    }

    /// <summary>
    /// A group already on the object keeps the settings it has; BlocksRaycasts is turned off just
    /// on one added here.
    /// </summary>
    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
}

/// <summary>The HUD's animation state machines: pops that come in and go out, a pulse, a switch and the victory call-out.</summary>
public static class HudAnimators
{
    /// <summary>
    /// Parameter names shared with the views that set them. Popping, Pulse and MakeGaining also
    /// name a state after its parameter.
    /// </summary>
    public const string Show = "Show";
    public const string Out = "Out";
    public const string Claim = "Claim";
    public const string Attack = "Attack";
    public const string Shield = "Shield";
    public const string IsOn = "isON";
    public const string Play = "Play";
    public const string Gain = "Gain";

    /// <summary>Hidden until "Show" pops it in; "Out" fades it.</summary>
    public static AnimatorController Announcement { get; } = Popping("Announcement", Show, Out, hold: true);

    /// <summary>"Attack" or "Shield" pops a call-out in, which fades by itself.</summary>
    public static AnimatorController Callout(string trigger) => Popping("Callout" + trigger, trigger, null, hold: false);

    /// <summary>"Play" pops the victory call-out in; it holds until the popup covers it.</summary>
    public static AnimatorController Victory { get; } = Popping("Victory", Play, null, hold: true);

    /// <summary>A counter that swells when "Claim" fires.</summary>
    public static AnimatorController Pulse(string trigger)
    {
        var controller = new AnimatorController("Pulse" + trigger).AddTrigger(trigger);
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState(trigger, 0.3f)
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.35f, 1.25f), (1f, 1f)))
            .AddTransition("Idle").WithExitTime();
        // ToSelf lets a trigger that comes during the swell start it again from scale 1.
        controller.AddAnyStateTransition(trigger).WhenTrigger(trigger).ToSelf();
        return controller;
    }

    /// <summary>A stock counter that bounces while "Gain" is set.</summary>
    public static AnimatorController Gaining { get; } = MakeGaining();

    /// <summary>A switch: its knob's state follows "isON".</summary>
    public static AnimatorController Switch { get; } = MakeSwitch();

    /// <summary>A bar's battle look: it fades in while "isBattle" is set and out when it is cleared.</summary>
    public static AnimatorController BattleLook { get; } = MakeBattleLook();

    /// <summary>
    /// With hold and no hide, as in Victory, no transition leads back to Hidden; VictoryCalloutView
    /// plays that state by name when enabled.
    /// </summary>
    private static AnimatorController Popping(string name, string show, string? hide, bool hold)
    {
        var controller = new AnimatorController(name).AddTrigger(show);
        if (hide is not null)
            controller.AddTrigger(hide);
        controller.AddState("Hidden", 0.1f).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f)));
        // Both variants pop in at the same pace: scale peaks at 0.6 * 0.35 = 0.21 or 0.15 * 1.4 =
        // 0.21, and settles at 0.35 in either. Without hold, alpha starts to fall at 0.75 * 1.4 =
        // 1.05 and is 0 when Hidden takes over.
        var shown = controller.AddState(show, hold ? 0.35f : 1.4f)
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 0.4f), (hold ? 0.6f : 0.15f, 1.15f), (hold ? 1f : 0.25f, 1f)))
            .AddCurve(AnimatedProperty.Alpha, hold
                ? new AnimationCurve((0f, 0f), (0.4f, 1f))
                : new AnimationCurve((0f, 0f), (0.1f, 1f), (0.75f, 1f), (1f, 0f)));
        if (hold)
            controller.AddState("Held", 1f, loop: true).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f)));
        shown.AddTransition(hold ? "Held" : "Hidden").WithExitTime();
        controller.AddAnyStateTransition(show).WhenTrigger(show).ToSelf();
        if (hide is not null)
        {
            // Starts at alpha 1 and scale 1, where the held look stands, so the fade joins it
            // without a jump.
            controller.AddState(hide, 0.3f)
                .AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f), (1f, 0f)))
                .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (1f, 0.8f)))
                .AddTransition("Hidden").WithExitTime();
            // Without ToSelf, a repeated hide does not restart a fade under way.
            controller.AddAnyStateTransition(hide).WhenTrigger(hide);
        }
        return controller;
    }

    private static AnimatorController MakeGaining()
    {
        var controller = new AnimatorController("Gaining").AddBool(Gain);
        controller.AddState("Still", 1f, loop: true);
        controller.AddState(Gain, 0.6f, loop: true)
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.5f, 1.12f), (1f, 1f)));
        // Neither transition waits for an exit time, so clearing the flag can cut a bounce short.
        controller.GetState("Still").AddTransition(Gain).When(Gain, true);
        controller.GetState(Gain).AddTransition("Still").When(Gain, false);
        return controller;
    }

    private static AnimatorController MakeSwitch()
    {
        var controller = new AnimatorController("Switch").AddBool(IsOn);
        controller.AddState("Off", 1f, loop: true).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0.55f)));
        controller.AddState("On", 1f, loop: true).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f)));
        controller.GetState("Off").AddTransition("On").When(IsOn, true);
        controller.GetState("On").AddTransition("Off").When(IsOn, false);
        return controller;
    }

    /// <summary>
    /// The flag is tested just in Lobby and Battle; the two fades end by exit time alone. If it
    /// clears 0.1 into ToBattle, the fade-in still runs its full 0.35, enters Battle and then fades
    /// out.
    /// </summary>
    private static AnimatorController MakeBattleLook()
    {
        const string isBattle = BattleFlagAnimatorView.IsBattle;
        var controller = new AnimatorController("BattleLook").AddBool(isBattle);
        controller.AddState("Lobby", 1f, loop: true).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f)));
        controller.AddState("ToBattle", 0.35f)
            .AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f), (1f, 1f)))
            .AddCurve(AnimatedProperty.ScaleY, new AnimationCurve((0f, 0.6f), (0.7f, 1.06f), (1f, 1f)));
        controller.AddState("Battle", 1f, loop: true).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f)));
        controller.AddState("ToLobby", 0.3f).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f), (1f, 0f)));
        controller.GetState("Lobby").AddTransition("ToBattle").When(isBattle, true);
        controller.GetState("ToBattle").AddTransition("Battle").WithExitTime();
        controller.GetState("Battle").AddTransition("ToLobby").When(isBattle, false);
        controller.GetState("ToLobby").AddTransition("Lobby").WithExitTime();
        return controller;
    }
}
