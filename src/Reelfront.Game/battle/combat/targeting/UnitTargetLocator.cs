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
            var hit = CollidersBuffer[i].GameObject;
            CollidersBuffer[i] = null!;
            // The distance is the cheap test, so only a candidate nearer than the best so far has its entity looked up.
            var owner = ParentObjectPart.GetParentOrSelf(hit);
            if (owner.GetComponent<Attackable>() is not { CanBeAttacked: true } candidate)
                continue;
            var distance = candidate.DistanceFrom(position);
            if (distance < bestDistance && IsLiveEnemy(owner, team.Team))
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

    /// <summary>Whether the object stands for a live entity of the other team.</summary>
    private bool IsLiveEnemy(GameObject owner, Team ownTeam) =>
        owner.GetComponent<EntityIdComponent>() is { } otherId
        && combat.Battle.Entities.TryGet(otherId.Id, out var other)
        && other.TryGet<TeamEntityComponent>(out var otherTeam) && otherTeam.Team != ownTeam;
}
