using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Format;
using Reelfront.Game.UI.Kit;

namespace Reelfront.Game.Battle.Views.Bases;

/// <summary>The state machine of a base's health display: "Alive" shows it, "Dead" fades it; "ShieldIN"/"ShieldOUT" mark the shield.</summary>
public static class BaseHealthVisualAnimator
{
    public const string Alive = "Alive";
    public const string Dead = "Dead";
    public const string ShieldIn = "ShieldIN";
    public const string ShieldOut = "ShieldOUT";

    public static AnimatorController Controller { get; } = Make();

    private static AnimatorController Make()
    {
        var controller = new AnimatorController("BaseHealth").AddTrigger(Alive).AddTrigger(Dead).AddTrigger(ShieldIn).AddTrigger(ShieldOut);
        controller.AddState("Hidden", 0.1f).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f)));
        controller.AddState(Alive, 0.3f)
            .AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f), (1f, 1f)))
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 0.8f), (0.6f, 1.08f), (1f, 1f)));
        controller.AddState(Dead, 0.4f).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f), (1f, 0f)));
        controller.AddAnyStateTransition(Alive).WhenTrigger(Alive);
        controller.AddAnyStateTransition(Dead).WhenTrigger(Dead);
        return controller;
    }
}

/// <summary>
/// A base's health and shield, above it: shown once the battle ties the base to its entity, refreshed on damage,
/// shields and the battle's start and return to the lobby (kept as it was after the battle), with the health in a
/// short number that keeps to its side of the label when it is too wide.
/// </summary>
public sealed class BattleBaseHealthVisual : Component
{
    private static readonly RoundingParams OneDecimal = new(1, RoundType.Default);
    private SubscriptionsTracker? _subscriptions;
    private EntityIdOf _ownId;

    public Team Team { get; set; }
    public Slider HealthBar { get; set; } = null!;
    public Slider ShieldBar { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
    public Text HealthText { get; set; } = null!;
    public bool ShouldAlignToLeftOnOverflow { get; set; }

    public (bool Alive, bool Shielded) State { get; private set; }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType())
            .Subscribed<DamageAppliedEvent>(e =>
            {
                if (e.Target == OwnId)
                    Refresh();
            })
            .Subscribed<HealthViewUpdateRequestEvent>(e =>
            {
                if (e.Target == OwnId)
                    Refresh();
            })
            .Subscribed<ShieldAppliedEvent>(_ => Refresh())
            .Subscribed<BattleBaseViewsTiedToEntitiesEvent>(_ => Refresh())
            .Subscribed<BattleStateChangedEvent>(e =>
            {
                if (e.NewState is BattleState.NoBattle or BattleState.InBattle)
                    Refresh();
            })
            .Subscribed<BaseEntityDefeatedEvent>(e =>
            {
                if (e.Entity == OwnId)
                    Refresh();
            });
        Refresh();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private EntityId OwnId => _ownId.Of(Battle.BaseObjects[Team]);

    public void Refresh()
    {
        Entity? entity = null;
        var exists = OwnId != default && Battle.Entities.TryGet(OwnId, out entity);
        var health = exists ? entity!.Get<HealthEntityComponent>() : null;
        var shield = exists ? entity!.Get<ShieldEntityComponent>() : null;
        var state = Battle.BattleState == BattleState.InBattle && health is not null
            ? (health.Health > 0, shield is { Shield: > 0 })
            : (false, false);
        if (state.Item1 != State.Alive)
            Animator.SetTrigger(state.Item1 ? BaseHealthVisualAnimator.Alive : BaseHealthVisualAnimator.Dead);
        if (state.Item2 != State.Shielded)
            Animator.SetTrigger(state.Item2 ? BaseHealthVisualAnimator.ShieldIn : BaseHealthVisualAnimator.ShieldOut);
        State = state;
        ShieldBar.GameObject.SetActive(state.Item2);
        if (health is null)
            return;
        HealthBar.Value = BarFill.Of(health.Health, health.MaxHealth);
        // Written into the text without a string, and only when the shown number changes: a base is hit often.
        NumberText.Show(HealthText, health.Health, OneDecimal, isShortVersion: true);
        var fits = HealthText.PreferredWidth <= HealthText.GameObject.Rect().Size.X;
        HealthText.Alignment = fits ? HorizontalAlignment.Center : ShouldAlignToLeftOnOverflow ? HorizontalAlignment.Left : HorizontalAlignment.Right;
        if (shield is not null)
            ShieldBar.Value = BarFill.Of(shield.Shield, shield.MaxShield);
    }
}
