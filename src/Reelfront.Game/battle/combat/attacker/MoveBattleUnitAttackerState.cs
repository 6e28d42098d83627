using System.Numerics;
using Reelfront.Engine.Physics;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Targeting;

namespace Reelfront.Game.Battle.Combat.Attacker;

/// <summary>
/// Walks toward the target's hit centre at the unit's speed on the battle clock. A step never carries the unit
/// past the point where it is in attack range, however long the frame; against a unit, which may step toward it
/// in the same frame, it covers at most half the gap, so two units never pass through each other.
/// </summary>
public sealed class MoveBattleUnitAttackerState : IBattleUnitAttackerState
{
    public static readonly MoveBattleUnitAttackerState Instance = new();

    /// <summary>How far inside its attack range a unit that arrives in one step stops, in world units.</summary>
    public const float ArrivalDepth = 0.01f;

    private const float MinDirectionLength = 0.00001f;

    private MoveBattleUnitAttackerState()
    {
    }

    public void HandleEnterState(BattleUnitAttackerStateContext context) => AttackSwing.MarkInterrupted(context);

    public void ExecuteState(BattleUnitAttackerStateContext context)
    {
        var battle = context.Combat.Battle;
        if (!context.Id.TryGetEntity(battle.Entities, out var self))
            return;
        var speed = (self.Get<UnitSpeedEntityComponent>()?.Speed ?? 0f) * context.Combat.BattleClock.TimeScale;
        Vector2 position;
        if (context.Target is { } target)
        {
            (position, var hitCenter) = context.PositionAndHitCenterOf(target);
            context.Rigidbody.Velocity = Velocity(position, hitCenter, context.TargetBody, context.NeededDistanceToTarget, speed, context.FrameTime);
        }
        else
        {
            position = context.Transform.Position;
            context.Rigidbody.Velocity = Vector2.Zero;
        }
        if (self.TryGet<PositionEntityComponent>(out var entityPosition))
            entityPosition.Position = position;
    }

    private static Vector2 Velocity(Vector2 position, Vector2 hitCenter, Rigidbody2D? targetBody, float neededDistance, float speed, float frameTime)
    {
        var toTarget = hitCenter - position;
        var distance = toTarget.Length();
        if (!(distance > MinDirectionLength) || !(speed > 0f))
            return Vector2.Zero;
        return LimitToReach(toTarget / distance * speed, distance - neededDistance, targetBody, frameTime);
    }

    /// <summary>
    /// The velocity cut so that a step of <paramref name="frameTime"/> covers at most <paramref name="gap"/> (plus the arrival depth),
    /// or half of it when the target is a unit that may step toward this one in the same frame (its
    /// <paramref name="targetBody"/> is not kinematic).
    /// </summary>
    internal static Vector2 LimitToReach(Vector2 velocity, float gap, Rigidbody2D? targetBody, float frameTime)
    {
        var speed = velocity.Length();
        if (!(frameTime > 0f) || !(speed > 0f))
            return velocity;
        var allowed = MathF.Max(0f, gap + ArrivalDepth);
        if (targetBody is { IsKinematic: false })
            allowed *= 0.5f;
        var allowedSpeed = allowed / frameTime;
        return speed > allowedSpeed ? velocity * (allowedSpeed / speed) : velocity;
    }
}
