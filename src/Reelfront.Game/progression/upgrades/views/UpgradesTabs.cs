using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Progression.Upgrades.Views;

public enum UpgradesTabType
{
    Upgrades = 0,
    Evolution = 1,
}

public readonly record struct UpgradesTabClickedEvent : IEvent;

public readonly record struct EvolveTabClickedEvent : IEvent;

public readonly record struct UpgradesTabDisplayedToUserEvent : IEvent;

public readonly record struct EvolveTabDisplayedToUserEvent : IEvent;

/// <summary>
/// The two tabs of the upgrades screen. Opening the screen selects nothing (the window animator's default
/// shows); an evolve returns the screen to the upgrades tab after the "Delay" state.
/// </summary>
public sealed class UpgradesTabsSwitchView : Component
{
    public const string DelayTrigger = "Delay";
    public const string ShowEvolution = "ShowEvolution";

    private SubscriptionsTracker? _subscriptions;

    public Button? UpgradesTabButton { get; set; }

    public Button? EvolutionTabButton { get; set; }

    public Animator? WindowAnimator { get; set; }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(UpgradesTabsSwitchView));
        _subscriptions.Subscribe<EvolveButtonClickedEvent>(_ => OnEvolveButtonClicked());
        if (UpgradesTabButton is not null)
            _subscriptions.Add(UpgradesTabButton.OnClickSubscribe(() => SelectTabOnClick(UpgradesTabType.Upgrades)));
        if (EvolutionTabButton is not null)
            _subscriptions.Add(EvolutionTabButton.OnClickSubscribe(() => SelectTabOnClick(UpgradesTabType.Evolution)));
        // A lesson that points at a row of the upgrades page opens the screen on that page, whichever tab was left.
        if (WindowAnimator is not null && WindowAnimator.GetBool(ShowEvolution) && LessonOnTheUpgradesPageRuns())
            SelectTab(UpgradesTabType.Upgrades);
    }

    private static readonly TutorialPhaseType[] UpgradesPageLessons =
    [
        TutorialPhaseType.UpgradesUnit1, TutorialPhaseType.UnlockUnit2, TutorialPhaseType.UnlockUnit3,
        TutorialPhaseType.UnlockShieldUpgrade, TutorialPhaseType.UnlockAttackUpgrade,
    ];

    private static bool LessonOnTheUpgradesPageRuns()
    {
        foreach (var phase in UpgradesPageLessons)
            if (TutorialUtils.IsPhaseActive(phase))
                return true;
        return false;
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    public void SelectTabOnClick(UpgradesTabType tabType)
    {
        switch (tabType)
        {
            case UpgradesTabType.Evolution:
                Game.EventHub.Notify(new EvolveTabClickedEvent());
                break;
            case UpgradesTabType.Upgrades:
                Game.EventHub.Notify(new UpgradesTabClickedEvent());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(tabType), tabType, null);
        }
        SelectTab(tabType);
    }

    public void SelectTab(UpgradesTabType tabType)
    {
        WindowAnimator?.SetBool(ShowEvolution, tabType == UpgradesTabType.Evolution);
        switch (tabType)
        {
            case UpgradesTabType.Upgrades:
                Game.EventHub.Notify(new UpgradesTabDisplayedToUserEvent());
                break;
            case UpgradesTabType.Evolution:
                Game.EventHub.Notify(new EvolveTabDisplayedToUserEvent());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(tabType), tabType, null);
        }
    }

    private void OnEvolveButtonClicked()
    {
        WindowAnimator?.SetTrigger(DelayTrigger);
        SelectTab(UpgradesTabType.Upgrades);
    }

    /// <summary>The window's animator: the upgrades page by default, the evolve page, and the pause of an evolve.</summary>
    public static readonly AnimatorController WindowController = BuildWindowController();

    public const string UpgradesState = "Upgrades";
    public const string EvolutionState = "Evolution";
    public const string DelayState = "Delay";

    /// <summary>How long the screen keeps the evolve page after an evolve, while the evolution window plays over it.</summary>
    public const float DelaySeconds = 0.6f;

    private static AnimatorController BuildWindowController()
    {
        var c = new AnimatorController("UpgradesWindow").AddTrigger(DelayTrigger).AddBool(ShowEvolution);
        Pages(c.AddState(UpgradesState, 1f, loop: true));
        Pages(c.AddState(EvolutionState, 1f, loop: true));
        c.AddState(DelayState, DelaySeconds);
        c.AddAnyStateTransition(DelayState).WhenTrigger(DelayTrigger);
        c.GetState(UpgradesState).AddTransition(EvolutionState).When(ShowEvolution, true);
        c.GetState(EvolutionState).AddTransition(UpgradesState).When(ShowEvolution, false);
        c.GetState(DelayState).AddTransition(EvolutionState).WithExitTime(1f).When(ShowEvolution, true);
        c.GetState(DelayState).AddTransition(UpgradesState).WithExitTime(1f).When(ShowEvolution, false);
        return c;
    }

    private static void Pages(AnimatorState state)
    {
        var evolution = state.Name == EvolutionState;
        state.Entered = (animator, _) => animator.GameObject.GetComponent<UpgradesTabPages>()?.Show(evolution);
    }
}

/// <summary>
/// The two pages and the two tab buttons' looks, switched by the window animator's states. A page out of sight is
/// faded out and lets the pointer through, but stays enabled: its views keep following the game (an evolve runs
/// while the evolve page shows), so the upgrades page is up to date when it comes back.
/// </summary>
public sealed class UpgradesTabPages : Component
{
    public CanvasGroup? UpgradesPage { get; set; }

    public CanvasGroup? EvolutionPage { get; set; }

    public Image? UpgradesTab { get; set; }

    public Image? EvolutionTab { get; set; }

    public Engine.Rendering.Color SelectedTint { get; set; }

    public Engine.Rendering.Color IdleTint { get; set; }

    public bool ShowsEvolution { get; private set; }

    public void Show(bool evolution)
    {
        ShowsEvolution = evolution;
        Reveal(UpgradesPage, !evolution);
        Reveal(EvolutionPage, evolution);
        if (UpgradesTab is not null)
            UpgradesTab.Color = evolution ? IdleTint : SelectedTint;
        if (EvolutionTab is not null)
            EvolutionTab.Color = evolution ? SelectedTint : IdleTint;
    }

    private static void Reveal(CanvasGroup? page, bool shown)
    {
        if (page is null)
            return;
        page.Alpha = shown ? 1f : 0f;
        page.Interactable = shown;
        page.BlocksRaycasts = shown;
    }
}
