using System.Numerics;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Combat.Targeting;

namespace Reelfront.Game.Battle.Combat.Attacker;

/// <summary>The per-unit data the shared attacker states work on.</summary>
public sealed class BattleUnitAttackerStateContext
{
    public required Transform Transform { get; init; }
    public required Rigidbody2D Rigidbody { get; init; }
    public required EntityIdComponent Id { get; init; }
    public required UnitVisualsAccessComponent? VisualsAccess { get; init; }
    public required BattleCombatContext Combat { get; init; }
    public required float AttackCooldown { get; init; }

    private Attackable? _target;
    private Rigidbody2D? _targetBody;
    private int _targetComponentsVersion;

    public Attackable? Target
    {
        get => _target;
        set
        {
            _target = value;
            FindTargetBody();
        }
    }

    /// <summary>
    /// The body on the target's object, whether the target may step too: found when it became the target and again
    /// only once its object gains or loses a component.
    /// </summary>
    public Rigidbody2D? TargetBody
    {
        get
        {
            if (_target is { } target && target.GameObject.ComponentsVersion != _targetComponentsVersion)
                FindTargetBody();
            return _targetBody;
        }
    }

    private void FindTargetBody()
    {
        _targetBody = _target?.GetComponent<Rigidbody2D>();
        _targetComponentsVersion = _target?.GameObject.ComponentsVersion ?? 0;
    }

    /// <summary>Battle-clock second at which the last swing began or the last hit landed.</summary>
    public float LastAttackActionTime { get; set; }

    public bool IsSwinging { get; set; }

    /// <summary>The unit left its attack states while this swing was under way, so the swing may have lapsed.</summary>
    public bool IsSwingInterrupted { get; set; }

    /// <summary>Own attack range plus the target's hit radius.</summary>
    public float NeededDistanceToTarget { get; set; }

    public float AttackDelay => VisualsAccess?.Visuals?.AttackDelay ?? 0f;

    public float BattleTime => Combat.BattleClock.Time;

    /// <summary>The engine frame's time, as the attacker read it at the start of this frame's step.</summary>
    internal float FrameTime { get; set; }

    private Attackable? _steppedTarget;
    private Vector2 _steppedPosition;
    private Vector2 _steppedHitCenter;

    /// <summary>
    /// Where the unit and <paramref name="target"/>'s hit centre stood as the attacker measured the distance between
    /// them this step: nothing moves before its states run, so they read these rather than both transforms again.
    /// </summary>
    internal void KeepStep(Vector2 position, Attackable target, Vector2 hitCenter)
    {
        _steppedPosition = position;
        _steppedTarget = target;
        _steppedHitCenter = hitCenter;
    }

    /// <summary>The unit's position and <paramref name="target"/>'s hit centre, as kept this step when it was measured.</summary>
    internal (Vector2 Position, Vector2 HitCenter) PositionAndHitCenterOf(Attackable target) =>
        ReferenceEquals(target, _steppedTarget) ? (_steppedPosition, _steppedHitCenter) : (Transform.Position, target.GetHitCenter());

    /// <summary>Forgets the kept step, so a state run outside the attacker's step reads the transforms.</summary>
    internal void ForgetStep() => _steppedTarget = null;
}
