using Reelfront.Engine;
using Reelfront.Engine.Animation;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>
/// The hand over the spawn cards in a battle: it shows while the player can afford a unit, hides for a moment
/// after each spawn request, and hides outside battles.
/// </summary>
public sealed class TutorialStep4HandActivityView : TutorialView
{
    public const string In = "IN";
    public const string Out = "OUT";
    private static readonly int AnimatorTriggerIn = Animator.StringToHash(In);
    private static readonly int AnimatorTriggerOut = Animator.StringToHash(Out);

    // Asked every frame of a battle, so the unit types are listed once.
    private static readonly UnitType[] UnitTypes = Enum.GetValues<UnitType>();

    private bool _isHandEnabled;
    private float _conditionTimer;

    public Animator? Animator { get; set; }

    public bool IsHandEnabled => _isHandEnabled;

    protected override void OnEnabled(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<SpawnUnitRequestedEvent>(_ => _conditionTimer = Consts.Tutorial.HAND_SHOW_TIMEOUT_FROM_CLICK);
        subscriptions.Subscribe<UpdateEvent>(_ => TryUpdateHandView());
        subscriptions.Subscribe<BattleStateChangedEvent>(_ => TryUpdateHandView());
        UpdateHandView(true);
    }

    private void TryUpdateHandView()
    {
        _conditionTimer = MathF.Max(0f, _conditionTimer - EngineLoop.Current.Time.DeltaTime);
        var wanted = _conditionTimer <= 0f && CanSpawnUnit();
        if (wanted != _isHandEnabled)
            UpdateHandView(wanted);
    }

    private void UpdateHandView(bool shouldHandBeEnabled)
    {
        _isHandEnabled = shouldHandBeEnabled;
        if (Animator is null)
            return;
        Animator.ResetTrigger(AnimatorTriggerOut);
        Animator.ResetTrigger(AnimatorTriggerIn);
        Animator.SetTrigger(shouldHandBeEnabled ? AnimatorTriggerIn : AnimatorTriggerOut);
    }

    public static bool CanSpawnUnit()
    {
        var battle = Game.DataManager.SessionData.Battle;
        if (battle.BattleState != BattleState.InBattle || EvolutionUtils.GetCurrentEvolutionSpawnCurrencyPrices() is not { } prices)
            return false;
        var unlocked = Game.DataManager.PersistentData!.Upgrades.UnlockedUnits;
        foreach (var unit in UnitTypes)
            if (UnitTypeUtils.Contains(unlocked, unit) && prices.SpawnCurrencyPrices.TryGetValue(unit, out var price) && battle.SpawnCurrency.Amount >= price)
                return true;
        return false;
    }
}

/// <summary>A pointing hand that goes away ("OUT") once the player has done what it points at: any <typeparamref name="T"/>.</summary>
public abstract class TutorialPointerHandTemplateView<T> : TutorialView where T : struct, IEvent
{
    public const string Out = "OUT";
    private static readonly int PointerHandOutHash = Animator.StringToHash(Out);

    public Animator? PointerHandAnimator { get; set; }

    protected override void OnEnabled(SubscriptionsTracker subscriptions) => subscriptions.Subscribe<T>(_ => HidePointerHand());

    private void HidePointerHand() => PointerHandAnimator?.SetTrigger(PointerHandOutHash);
}

/// <summary>The hand over the first unit's upgrade: it leaves when any upgrade is bought.</summary>
public sealed class TutorialUpgradeUnitPointerHandView : TutorialPointerHandTemplateView<UpgradePurchasedEvent>;
