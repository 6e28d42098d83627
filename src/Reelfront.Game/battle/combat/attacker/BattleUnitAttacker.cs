using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Combat.Targeting;

namespace Reelfront.Game.Battle.Combat.Attacker;

/// <summary>Per-kind settings of a unit's attacker, from its template.</summary>
public sealed record BattleUnitAttackerSettings
{
    public ColliderSizeByDistanceLinearMapping ColliderByDistanceMapping { get; init; }

    /// <summary>Radius change per second of engine frame time.</summary>
    public float ColliderSizeChangeSpeed { get; init; }

    /// <summary>Seconds between the end of one swing and the start of the next.</summary>
    public float AttackCooldown { get; init; }

    /// <summary>Distance from the target's hit circle under which the body stops being pushed.</summary>
    public float DisableRigidbodyDistance { get; init; }
}

/// <summary>
/// A unit's fight, once per frame: find a target, settle the body and its collider by the distance to it,
/// then walk, wait or swing. Hits are published as <see cref="AttackedEvent"/>; the attacker never changes
/// health itself. Timing runs on the battle clock, so a paused battle freezes it; the collider eases on the
/// engine's frame time.
/// </summary>
public sealed class BattleUnitAttacker : Component
{
    /// <summary>Most attack steps (a swing beginning, a hit landing) one frame may catch up on.</summary>
    public const int MaxAttackStepsPerFrame = 16;

    private readonly BattleCombatContext _combat;
    private readonly EntityIdComponent _id;
    private readonly UnitTargetLocator _targetLocator;
    private readonly Rigidbody2D _rigidBody;
    private readonly CircleCollider2D _collider;
    private readonly BattleUnitAttackerSettings _settings;
    private readonly BattleUnitAttackerStateContext _stateContext;
    private IBattleUnitAttackerState _state = IdleBattleUnitAttackerState.Instance;

    public BattleUnitAttacker(BattleCombatContext combat, EntityIdComponent id, UnitTargetLocator targetLocator,
        UnitVisualsAccessComponent? visualsAccess, Rigidbody2D rigidBody, CircleCollider2D collider, BattleUnitAttackerSettings settings)
    {
        _combat = combat;
        _id = id;
        _targetLocator = targetLocator;
        _rigidBody = rigidBody;
        _collider = collider;
        _settings = settings;
        _stateContext = new BattleUnitAttackerStateContext
        {
            Transform = rigidBody.Transform,
            Rigidbody = rigidBody,
            Id = id,
            VisualsAccess = visualsAccess,
            Combat = combat,
            AttackCooldown = settings.AttackCooldown,
        };
    }

    public IBattleUnitAttackerState State => _state;

    public BattleUnitAttackerStateContext StateContext => _stateContext;

    /// <summary>Back to a fresh unit's fight, for the next unit that takes this object: no target, no swing, idle.</summary>
    internal void ResetFight()
    {
        _state = IdleBattleUnitAttackerState.Instance;
        _stateContext.Target = null;
        _stateContext.LastAttackActionTime = 0f;
        _stateContext.IsSwinging = false;
        _stateContext.IsSwingInterrupted = false;
        _stateContext.NeededDistanceToTarget = 0f;
    }

    protected override void Update()
    {
        if (!_id.TryGetEntity(_combat.Battle.Entities, out var self))
            return;
        UpdateTarget(self);
        var toTargetSquared = DistanceSquaredToTarget();
        // Read once for the whole step: the loop is found through a thread-static, which costs more than the rest.
        var frameTime = EngineLoop.HasCurrent ? EngineLoop.Current.Time.DeltaTime : 0f;
        _stateContext.FrameTime = frameTime;
        UpdateCollider(toTargetSquared, frameTime);
        RunStates(toTargetSquared);
        _stateContext.ForgetStep();
        UpdateBody(toTargetSquared, frameTime);
    }

    private void UpdateTarget(Entity self)
    {
        var context = _stateContext;
        // Most frames find the target of the last: the reference is stored only when it changes.
        if (_targetLocator.TryFindTarget(self, out var found) && found is { GameObject.ActiveInHierarchy: true })
        {
            if (!ReferenceEquals(context.Target, found))
                context.Target = found;
            context.NeededDistanceToTarget = (self.Get<UnitAttackRangeEntityComponent>()?.AttackRange ?? 0f) + found.HitRadius;
        }
        else if (context.Target is not null)
        {
            context.Target = null;
        }
    }

    /// <summary>Also keeps where the unit and its target's hit centre stand for the states it runs next, in this step.</summary>
    private float DistanceSquaredToTarget()
    {
        var context = _stateContext;
        if (context.Target is not { } target)
            return float.PositiveInfinity;
        var position = context.Transform.Position;
        var hitCenter = target.GetHitCenter();
        context.KeepStep(position, target, hitCenter);
        return Vector2.DistanceSquared(position, hitCenter);
    }

    /// <summary>
    /// Settled after the state is chosen, so a unit that starts attacking close to its target stops in that very
    /// frame: near its target's hit circle an attacking unit stands still and nothing pushes it. Farther out it
    /// keeps the velocity of its last step, but never so much that one frame carries it past that ring.
    /// </summary>
    private void UpdateBody(float toTargetSquared, float frameTime)
    {
        var stationary = false;
        if (_stateContext.Target is { } target && _state != MoveBattleUnitAttackerState.Instance)
        {
            var reach = _settings.DisableRigidbodyDistance + target.HitRadius;
            stationary = toTargetSquared < reach * reach;
            if (!stationary)
                _rigidBody.Velocity = MoveBattleUnitAttackerState.LimitToReach(_rigidBody.Velocity, MathF.Sqrt(toTargetSquared) - reach, _stateContext.TargetBody, frameTime);
        }
        _rigidBody.IsKinematic = stationary;
        if (stationary)
            _rigidBody.Velocity = Vector2.Zero;
    }

    private void UpdateCollider(float toTargetSquared, float frameTime)
    {
        var mapping = _settings.ColliderByDistanceMapping;
        var preferred = _stateContext.Target is null
            ? mapping.MaxSize
            : mapping.GetColliderRadius(MathF.Sqrt(toTargetSquared) - _stateContext.NeededDistanceToTarget);
        var step = _settings.ColliderSizeChangeSpeed * frameTime;
        var current = _collider.Radius;
        _collider.Radius = MathF.Abs(preferred - current) <= step ? preferred : current + MathF.CopySign(step, preferred - current);
    }

    /// <summary>
    /// Chooses and runs the state. While in range the attack states run again as long as they make progress,
    /// so a frame longer than a swing still lands every hit that fell due in it.
    /// </summary>
    private void RunStates(float toTargetSquared)
    {
        var context = _stateContext;
        for (var step = 0; step < MaxAttackStepsPerFrame; step++)
        {
            var chosen = ChooseState(toTargetSquared);
            if (chosen != _state)
            {
                _state = chosen;
                Enter(chosen, context);
            }
            var swinging = context.IsSwinging;
            var lastAction = context.LastAttackActionTime;
            Execute(_state, context);
            var progressed = swinging != context.IsSwinging || lastAction != context.LastAttackActionTime;
            // A hit may have ended the fight: the target or this unit itself may be gone.
            if (!progressed || !IsAttacking || !AttackSwing.TryGetTargetEntity(context, out _)
                || !_id.TryGetEntity(_combat.Battle.Entities, out _))
                return;
        }
    }

    // The shared states are called by name, not through their interface: a unit runs one or two a frame.
    private static void Enter(IBattleUnitAttackerState state, BattleUnitAttackerStateContext context)
    {
        if (ReferenceEquals(state, MoveBattleUnitAttackerState.Instance))
            MoveBattleUnitAttackerState.Instance.HandleEnterState(context);
        else if (ReferenceEquals(state, AttackSwingBattleUnitAttackerState.Instance))
            AttackSwingBattleUnitAttackerState.Instance.HandleEnterState(context);
        else if (ReferenceEquals(state, IdleBattleUnitAttackerState.Instance))
            IdleBattleUnitAttackerState.Instance.HandleEnterState(context);
        else
            state.HandleEnterState(context);
    }

    private static void Execute(IBattleUnitAttackerState state, BattleUnitAttackerStateContext context)
    {
        if (ReferenceEquals(state, MoveBattleUnitAttackerState.Instance))
            MoveBattleUnitAttackerState.Instance.ExecuteState(context);
        else if (ReferenceEquals(state, AttackCooldownBattleUnitAttackerState.Instance))
            AttackCooldownBattleUnitAttackerState.Instance.ExecuteState(context);
        else if (ReferenceEquals(state, AttackSwingBattleUnitAttackerState.Instance))
            AttackSwingBattleUnitAttackerState.Instance.ExecuteState(context);
        else if (!ReferenceEquals(state, IdleBattleUnitAttackerState.Instance))
            state.ExecuteState(context);
    }

    private bool IsAttacking => _state == AttackSwingBattleUnitAttackerState.Instance || _state == AttackCooldownBattleUnitAttackerState.Instance;

    private IBattleUnitAttackerState ChooseState(float toTargetSquared)
    {
        if (_stateContext.Target is null)
            return IdleBattleUnitAttackerState.Instance;
        var needed = _stateContext.NeededDistanceToTarget;
        if (toTargetSquared > needed * needed)
            return MoveBattleUnitAttackerState.Instance;
        return _stateContext.IsSwinging ? AttackSwingBattleUnitAttackerState.Instance : AttackCooldownBattleUnitAttackerState.Instance;
    }
}
