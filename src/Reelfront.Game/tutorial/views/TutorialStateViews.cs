using Reelfront.Engine.Animation;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Progression.Upgrades.V4;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>
/// Settings that only make sense outside a battle: the default objects show while no battle runs; the battle
/// objects stay hidden whatever the state.
/// </summary>
public sealed class BattleSettingsStateTutorialView : TutorialView
{
    public List<GameObject> DefaultObjects { get; } = [];

    public List<GameObject> BattleObjects { get; } = [];

    protected override void OnEnabled(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<BattleStateChangedEvent>(TryUpdateState);
        UpdateState();
    }

    private void TryUpdateState(BattleStateChangedEvent e)
    {
        if (e.NewState is BattleState.NoBattle or BattleState.InBattle)
            UpdateState();
    }

    public void UpdateState()
    {
        var noBattle = Game.DataManager.SessionData.Battle.BattleState == BattleState.NoBattle;
        foreach (var obj in DefaultObjects)
            obj.SetActive(noBattle);
        foreach (var obj in BattleObjects)
            obj.SetActive(false);
    }
}

/// <summary>
/// The bottom bar's battle look ("isBattle"), kept on until the first battle's lesson is over, so a new player
/// is not drawn away from the battle; the switch is instant ("IsInstant") whenever it goes to the battle look.
/// </summary>
public sealed class BottomHudBattleAnimatorTutorialView : TutorialView
{
    public const string IsBattle = "isBattle";
    public const string IsInstant = "IsInstant";

    private static readonly int AnimatorBoolIsBattle = Animator.StringToHash(IsBattle);
    private static readonly int AnimatorBoolIsInstant = Animator.StringToHash(IsInstant);

    public Animator? Animator { get; set; }

    protected override void OnEnabled(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<BattleStateChangedEvent>(TrySetBattleState);
        SetBattleState();
    }

    private void TrySetBattleState(BattleStateChangedEvent e)
    {
        if (e.NewState is BattleState.NoBattle or BattleState.InBattle)
            SetBattleState();
    }

    public void SetBattleState()
    {
        var value = Game.DataManager.SessionData.Battle.BattleState == BattleState.InBattle || !FinishedPhases.Contains(TutorialPhaseType.Battle);
        Animator?.SetBool(AnimatorBoolIsInstant, value);
        Animator?.SetBool(AnimatorBoolIsBattle, value);
    }
}

/// <summary>Shows its tutorial objects while the chosen phase runs and its other objects otherwise.</summary>
public sealed class TutorialDependentActivitySwitchView : TutorialView
{
    public TutorialPhaseType TutorialPhase { get; set; }

    /// <summary>Scene objects or components; a component is enabled or disabled.</summary>
    public List<object?> TutorialObjects { get; } = [];

    public List<object?> NonTutorialObjects { get; } = [];

    protected override void OnEnabled(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<TutorialPhaseStartedEvent>(_ => UpdateActivity());
        subscriptions.Subscribe<TutorialPhaseFinishedEvent>(_ => UpdateActivity());
        UpdateActivity();
    }

    public void UpdateActivity()
    {
        var active = Session.ActivePhases.Contains(TutorialPhase);
        SetAll(active ? NonTutorialObjects : TutorialObjects, false);
        SetAll(active ? TutorialObjects : NonTutorialObjects, true);
    }

    private static void SetAll(List<object?> entries, bool isActive)
    {
        foreach (var entry in entries)
            SetActivity(entry, isActive);
    }

    private static void SetActivity(object? entry, bool isActive)
    {
        switch (entry)
        {
            case GameObject obj:
                obj.SetActive(isActive);
                break;
            case Component component:
                component.Enabled = isActive;
                break;
            default:
                Log.Error($"TutorialDependentActivitySwitchView - Trying to {(isActive ? "enable" : "disable")} unsupported object type: {(entry?.GetType().Name ?? "")}");
                break;
        }
    }
}

/// <summary>Hides an upgrade's ordinary look on the upgrades screen while the tutorial plays its unlock over it.</summary>
public abstract class TutorialUpgradeActivityComponentView : TutorialView
{
    private readonly TutorialStepType _step;

    protected TutorialUpgradeActivityComponentView(TutorialStepType step) => _step = step;

    /// <summary>The upgrade's ordinary object.</summary>
    public GameObject? Target { get; set; }

    protected override void OnEnabled(SubscriptionsTracker subscriptions)
    {
        Refresh();
        subscriptions.Subscribe<TutorialStepStartedEvent>(e => RefreshFor(e.Step));
        subscriptions.Subscribe<TutorialStepFinishedEvent>(e => RefreshFor(e.Step));
    }

    private void RefreshFor(TutorialStepType step)
    {
        if (step == _step)
            Refresh();
    }

    public void Refresh() => Target?.SetActive(!Session.ActiveSteps.Contains(_step));
}

public sealed class TutorialShieldUpgradeActivityComponentView() : TutorialUpgradeActivityComponentView(TutorialStepType.UnlockShieldUpgrade);

public sealed class TutorialAttackUpgradeActivityComponentView() : TutorialUpgradeActivityComponentView(TutorialStepType.UnlockAttackUpgrade);

/// <summary>The upgrades badge: on while the first upgrade lesson runs, or while some upgrade or the evolve is affordable.</summary>
public sealed class UpgradesNotificationTutorialIconView : TutorialView
{
    public NotificationAnimatorView? AnimatorView { get; set; }

    protected override void OnEnabled(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => UpdateState());
        subscriptions.Subscribe<UpgradesCurrentMilestoneIdChangedEvent>(_ => UpdateState());
        UpdateState();
    }

    public void UpdateState() => AnimatorView?.SetNotificationState(ShouldBeVisible());

    public static bool ShouldBeVisible() =>
        Session.ActivePhases.Contains(TutorialPhaseType.UpgradesUnit1)
        || (UpgradesNotificationIconView.UpgradesAreRead() && UpgradesNotificationIconView.ShouldBeVisible());
}

/// <summary>
/// The battle-end popup's buttons, decided once each time it shows: nothing won leaves only close; a ready
/// video after the first era (and outside the first battle) offers the doubled collect beside close; otherwise
/// the plain collect alone.
/// </summary>
public sealed class BattleEndButtonsTutorialActivityView : Component
{
    public GameObject? CollectButton { get; set; }

    public GameObject? CollectRewardButton { get; set; }

    public GameObject? CloseButton { get; set; }

    protected override void OnEnable()
    {
        var session = Game.DataManager.SessionData;
        if (session.Battle.BattleCoins == 0)
        {
            Set(collect: false, collectReward: false, close: true);
            return;
        }
        var offer = session.RewardAd.IsRewardAvailable
            && Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID > 1
            && !session.Tutorial.ActivePhases.Contains(TutorialPhaseType.Battle);
        Set(collect: !offer, collectReward: offer, close: offer);
    }

    private void Set(bool collect, bool collectReward, bool close)
    {
        CollectButton?.SetActive(collect);
        CollectRewardButton?.SetActive(collectReward);
        CloseButton?.SetActive(close);
    }
}
