using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Physics;
using Reelfront.Game.Battle.Entities;

namespace Reelfront.Game.Battle.Combat;

/// <summary>
/// Walks toward the target's hit centre at the unit's speed on the battle clock. A step never carries the unit
/// past the point where it is in attack range, however long the frame, and when the target walks toward it
/// too each of them covers at most half the gap, so two units never pass through each other.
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
        if (!battle.Entities.TryGet(context.Id.Id, out var self))
            return;
        var position = context.Transform.Position;
        var speed = (self.Get<UnitSpeedEntityComponent>()?.Speed ?? 0f) * context.Combat.BattleClock.TimeScale;
        context.Rigidbody.Velocity = context.Target is { } target
            ? Velocity(position, target, context.NeededDistanceToTarget, speed)
            : Vector2.Zero;
        if (self.TryGet<PositionEntityComponent>(out var entityPosition))
            entityPosition.Position = position;
    }

    private static Vector2 Velocity(Vector2 position, Attackable target, float neededDistance, float speed)
    {
        var toTarget = target.GetHitCenter() - position;
        var distance = toTarget.Length();
        if (!(distance > MinDirectionLength) || !(speed > 0f))
            return Vector2.Zero;
        var direction = toTarget / distance;

        var frameTime = EngineLoop.HasCurrent ? EngineLoop.Current.Time.DeltaTime : 0f;
        if (frameTime > 0f)
        {
            var gap = MathF.Max(0f, distance - neededDistance + ArrivalDepth);
            if (IsClosingIn(target, direction))
                gap *= 0.5f;
            speed = MathF.Min(speed, gap / frameTime);
        }
        return direction * speed;
    }

    private static bool IsClosingIn(Attackable target, Vector2 direction) =>
        target.GetComponent<Rigidbody2D>() is { } body && Vector2.Dot(body.Velocity, direction) < 0f;
}
