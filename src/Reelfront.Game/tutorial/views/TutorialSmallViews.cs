using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Views.Cards;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>Tells tutorial analytics which tutorial window was shown, each time it shows.</summary>
public sealed class TutorialStepContainerView : Component
{
    public string ContainerWindowName { get; set; } = "";

    protected override void OnEnable() => Game.EventHub.Notify(new TutorialWindowOpenedEvent(ContainerWindowName));
}

/// <summary>Darkens what lies behind an unlock while it plays.</summary>
public sealed class TutorialUnlockDarkEffectComponentView : Component
{
    public GameObject? UnlockDarkEffect { get; set; }

    protected override void OnEnable() => PlayUnlockAnimation();

    public void PlayUnlockAnimation() => UnlockDarkEffect?.SetActive(true);
}

/// <summary>The amount of the tutorial's spin reward.</summary>
public sealed class TutorialSpinRewardTextView : Component
{
    public Text? Text { get; set; }

    protected override void OnEnable()
    {
        if (Text is not null)
            Text.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", Consts.Tutorial.SPINS_REWARD_AMOUNT);
    }
}

/// <summary>The spin-reward animation's moments, called from its animation events.</summary>
public sealed class TutorialSpinRewardAnimatorEventView : Component
{
    public void CanClickAnimatorEvent() => Game.EventHub.Notify(new TutorialSpinRewardCanClickEvent());

    public void RewardSpinsAnimatorEvent() => Game.EventHub.Notify(new TutorialSpinsRewardRequestedEvent());

    public void FinishAnimatorEvent() => Game.EventHub.Notify(new TutorialSpinsRewardCompleteEvent());
}

/// <summary>Plays the claim part of the spin-reward animation when asked.</summary>
public sealed class TutorialSpinRewardAnimatorView : TutorialView
{
    private static readonly int AnimatorTriggerOut = Animator.StringToHash("OUT");

    public Animator? Animator { get; set; }

    protected override void OnEnabled(SubscriptionsTracker subscriptions) =>
        subscriptions.Subscribe<TutorialShowSpinsClaimRequestedEvent>(_ => ShowClaim());

    public void ShowClaim() => Animator?.SetTrigger(AnimatorTriggerOut);
}

/// <summary>The curtains in front of the slot machine: hidden when enabled, opened ("IN") when the reveal is asked for.</summary>
public sealed class TutorialCurtainsAnimatorView : TutorialView
{
    private static readonly int AnimatorTriggerIn = Animator.StringToHash("IN");

    public Animator? Animator { get; set; }

    public GameObject? Curtains { get; set; }

    protected override void OnEnabled(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<TutorialRevealSlotEvent>(_ => RevealSlot());
        Curtains?.SetActive(false);
    }

    public void RevealSlot() => Animator?.SetTrigger(AnimatorTriggerIn);
}

/// <summary>
/// Greys a spawn card out during the first battle until the tutorial asks the player to spawn; it runs after the
/// card's own availability tint, so its colour is the one that stays.
/// </summary>
public sealed class UnitCardSpawnCurrencyAvailabilityTutorialComponentView : TutorialView
{
    public Color UnitAvailableColor { get; set; } = Color.White;

    public Color UnitUnavailableColor { get; set; } = new(120, 120, 130);

    public UnitCardAssetsProvider? UnitIconAccessProvider { get; set; }

    public UnitCardTypeComponentView? UnitCardTypeComponentView { get; set; }

    protected override void OnEnabled(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<SpawnCurrencyChangedEvent>(_ => UpdateVisual());
        subscriptions.Subscribe<BattleStateChangedEvent>(_ => UpdateVisual());
        subscriptions.Subscribe<TutorialStepStartedEvent>(UpdateButtonVisualAvailabilityOnBattleStart);
        UpdateVisual();
    }

    public void UpdateVisual()
    {
        if (FinishedPhases.Contains(TutorialPhaseType.Battle) || Session.CompletedSteps.Contains(TutorialStepType.Battle3EnemiesAreComing))
            return;
        UpdateButtonVisualAvailability(false);
    }

    private void UpdateButtonVisualAvailabilityOnBattleStart(TutorialStepStartedEvent e)
    {
        if (e.Step == TutorialStepType.Battle3EnemiesAreComing)
            UpdateButtonVisualAvailability(true);
    }

    private void UpdateButtonVisualAvailability(bool isUnitsAvailable)
    {
        if (UnitIconAccessProvider is not { } provider)
            return;
        var colour = isUnitsAvailable ? UnitAvailableColor : UnitUnavailableColor;
        provider.UnitBackground.Color = colour;
        foreach (var image in provider.UnitImages)
            image.Color = colour;
    }
}
