using System.Numerics;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Core.Scene;

namespace Reelfront.Game.Battle.Combat;

/// <summary>
/// Picks what a unit attacks: the nearest attackable enemy in its detection capsule, else the first attackable
/// enemy unit of the roster wherever it is, else the enemy base.
/// </summary>
public sealed class UnitTargetLocator(BattleCombatContext combat, EntityIdComponent id) : Component
{
    public const int ColliderBufferSize = 128;

    /// <summary>Height of the detection capsule: the lane's whole height, so only the distance along it counts.</summary>
    public const float DetectCapsuleHeight = 32.8f;

    // One buffer for every locator: queries run one at a time on the main thread and each overwrites it.
    private static readonly Collider2D[] CollidersBuffer = new Collider2D[ColliderBufferSize];

    public bool TryFindTarget(out Attackable? target)
    {
        if (TryFindClosestUnitEnemyInRange() is { } closest)
        {
            target = closest.Target;
            return true;
        }
        if (TryFindAnyEnemyUnit(out target))
            return true;
        if (TryFindEnemyBase() is { } enemyBase)
        {
            target = enemyBase.Target;
            return true;
        }
        target = null;
        return false;
    }

    public (Attackable Target, float Distance)? TryFindClosestUnitEnemyInRange()
    {
        if (!combat.Battle.Entities.TryGet(id.Id, out var self) || !self.TryGet<TeamEntityComponent>(out var team)
            || !self.TryGet<UnitDetectRangeEntityComponent>(out var detect))
            return null;

        var position = Transform.Position;
        var count = combat.Physics.OverlapCapsule(position, new Vector2(detect.DetectRange, DetectCapsuleHeight),
            CapsuleDirection2D.Vertical, CollidersBuffer);

        Attackable? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var candidate = AttackableEnemy(CollidersBuffer[i].GameObject, team.Team);
            CollidersBuffer[i] = null!;
            if (candidate is null)
                continue;
            var distance = candidate.DistanceFrom(position);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best is null ? null : (best, bestDistance);
    }

    public bool TryFindAnyEnemyUnit(out Attackable? target)
    {
        target = null;
        if (!TryGetOwnTeam(out var team))
            return false;
        var enemies = combat.Roster.UnitsOf(team.Another());
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].GetComponent<Attackable>() is { CanBeAttacked: true } attackable)
            {
                target = attackable;
                return true;
            }
        }
        return false;
    }

    public (Attackable Target, float Distance)? TryFindEnemyBase()
    {
        if (!TryGetOwnTeam(out var team))
            return null;
        var baseObject = combat.Battle.BaseObjects[team.Another()];
        if (SceneGraph.IsDestroyed(baseObject) || baseObject!.GetComponent<Attackable>() is not { } attackable)
            return null;
        return (attackable, attackable.DistanceFrom(Transform.Position));
    }

    private bool TryGetOwnTeam(out Team team)
    {
        team = default;
        if (!combat.Battle.Entities.TryGet(id.Id, out var self) || !self.TryGet<TeamEntityComponent>(out var component))
            return false;
        team = component.Team;
        return true;
    }

    /// <summary>The hit object's owner when it stands for a live enemy entity that may be attacked, else null.</summary>
    private Attackable? AttackableEnemy(GameObject hit, Team ownTeam)
    {
        var owner = ParentObjectPart.GetParentOrSelf(hit);
        if (owner.GetComponent<EntityIdComponent>() is not { } otherId
            || !combat.Battle.Entities.TryGet(otherId.Id, out var other)
            || !other.TryGet<TeamEntityComponent>(out var otherTeam) || otherTeam.Team == ownTeam)
            return null;
        return owner.GetComponent<Attackable>() is { CanBeAttacked: true } attackable ? attackable : null;
    }
}
