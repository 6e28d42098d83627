using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Game.UI.Sound;

namespace Reelfront.Game.Progression.Evolution.Views;

public readonly record struct EvolutionCutsceneWarmUpEvent : IEvent;

public readonly record struct EvolutionCutsceneCharacterSwitchEvent : IEvent;

public readonly record struct EvolutionCutsceneCoolDownEvent : IEvent;

public readonly record struct EvolutionCutsceneFinishedEvent : IEvent;

/// <summary>
/// The evolution cut-scene's hooks: its animation marks announce the warm-up, the switch of figures and the
/// cool-down, duck the music while the star sound plays, and the finish brings the music back.
/// </summary>
public sealed class EvolutionCutsceneView : Component, IAnimationEventReceiver
{
    public const string WarmUp = "WarmUp";
    public const string Switch = "Switch";
    public const string CoolDown = "CoolDown";
    public const string Shown = "Shown";

    private bool _starLooping;

    public SoundComponent? Sound { get; set; }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case nameof(OnWarmUpAnimationEvent): OnWarmUpAnimationEvent(); break;
            case nameof(OnCharacterSwitchAnimationEvent): OnCharacterSwitchAnimationEvent(); break;
            case nameof(OnCoolDownAnimationEvent): OnCoolDownAnimationEvent(); break;
            case nameof(EvolutionSoundSequenceStartedAnimationEvent): EvolutionSoundSequenceStartedAnimationEvent(); break;
        }
    }

    public void OnWarmUpAnimationEvent() => Game.EventHub.Notify(new EvolutionCutsceneWarmUpEvent());

    public void OnCharacterSwitchAnimationEvent() => Game.EventHub.Notify(new EvolutionCutsceneCharacterSwitchEvent());

    public void OnCoolDownAnimationEvent() => Game.EventHub.Notify(new EvolutionCutsceneCoolDownEvent());

    public void EvolutionSoundSequenceStartedAnimationEvent()
    {
        PlayEvolutionStarLooping();
        Game.EventHub.Notify(new ChangeVolumeEvent(AudioType.Music, 0.1f, 0f));
    }

    /// <summary>Starts the star's loop once; the stop below ends it.</summary>
    public void PlayEvolutionStarLooping()
    {
        if (_starLooping || Sound is null)
            return;
        _starLooping = true;
        Sound.PlaySound(SoundIds.EvolutionStar);
    }

    public void FinishEvolutionSoundSequence()
    {
        StopEvolutionStarSoundLooping();
        Game.EventHub.Notify(new ChangeVolumeEvent(AudioType.Music, 0.1f, 0.25f));
        Game.EventHub.Notify(new EvolutionCutsceneFinishedEvent());
    }

    /// <summary>Stops the loop this cut-scene started, once: a stop for a star that never played would stop another's.</summary>
    public void StopEvolutionStarSoundLooping()
    {
        if (!_starLooping)
            return;
        _starLooping = false;
        Sound?.StopLoopingSound(SoundIds.EvolutionStar);
    }

    /// <summary>
    /// The cut-scene: the current figure swells (warm-up), the figures switch with a flash, the new one settles
    /// (cool-down) and stays shown. The figures' holders take the scale curves through their own animators.
    /// </summary>
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("EvolutionCutscene");
        c.AddState(WarmUp, 0.8f)
            .AddEvent(0f, nameof(EvolutionSoundSequenceStartedAnimationEvent))
            .AddEvent(0.05f, nameof(OnWarmUpAnimationEvent));
        c.AddState(Switch, 0.5f).AddEvent(0f, nameof(OnCharacterSwitchAnimationEvent))
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.4f, 1.18f), (1f, 1f)));
        c.AddState(CoolDown, 0.6f).AddEvent(0f, nameof(OnCoolDownAnimationEvent));
        c.AddState(Shown, 1f, loop: true);
        c.GetState(WarmUp).AddTransition(Switch).WithExitTime(1f);
        c.GetState(Switch).AddTransition(CoolDown).WithExitTime(1f);
        c.GetState(CoolDown).AddTransition(Shown).WithExitTime(1f);
        foreach (var state in c.States)
        {
            var name = state.Name;
            state.Entered = (animator, _) => animator.GameObject.GetComponent<EvolutionCutsceneLook>()?.Show(name);
        }
        return c;
    }
}

/// <summary>What the cut-scene shows in each of its states: the old era before the switch, the new one after.</summary>
public sealed class EvolutionCutsceneLook : Component
{
    public GameObject? Current { get; set; }

    public GameObject? Next { get; set; }

    public GameObject? Flash { get; set; }

    public void Show(string state)
    {
        var before = state == EvolutionCutsceneView.WarmUp;
        Current?.SetActive(before);
        Next?.SetActive(!before);
        Flash?.SetActive(state == EvolutionCutsceneView.Switch);
    }
}
