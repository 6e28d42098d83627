using System.Numerics;
using System.Runtime.InteropServices;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Core.Scene;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Targeting;

/// <summary>
/// Picks what a unit attacks: the nearest attackable enemy in its detection capsule, else the first attackable
/// enemy unit of the roster wherever it is, else the enemy base. The candidates in the capsule are the enemy's units
/// on the field and its base, looked at directly while they are few or the searching team is small; in a larger
/// crowd, while pieces of larger objects exist (a collider may then stand for another object), or when an enemy holds
/// several colliders, they come from a sweep of the world's colliders outward from the unit instead, so only the few
/// near enough to beat the best found so far are looked at.
/// </summary>
public sealed class UnitTargetLocator(BattleCombatContext combat, EntityIdComponent id) : Component
{
    /// <summary>Height of the detection capsule: the lane's whole height, so only the distance along it counts.</summary>
    public const float DetectCapsuleHeight = 32.8f;

    /// <summary>
    /// The most enemy units looked at one by one by any team; a larger crowd is swept, unless the searching team is
    /// small (see <see cref="MostLooksAtEnemiesDirectly"/>). A battle step's cost per unit stays flat above it.
    /// </summary>
    public const int MostEnemiesLookedAtDirectly = 16;

    /// <summary>
    /// The most looks at enemies that a team's direct searches may take in a frame, one per searching unit and enemy: a
    /// larger crowd is still looked at directly by a team this small. The sweep files every collider again in each
    /// frame that moves them before its first search, which a few units' searches do not make up for: a mid-game fight
    /// often sends one to five units against twenty to forty.
    /// </summary>
    public const int MostLooksAtEnemiesDirectly = MostEnemiesLookedAtDirectly * MostEnemiesLookedAtDirectly;

    public bool TryFindTarget(out Attackable? target) =>
        TryFindTarget(id.TryGetEntity(combat.Battle.Entities, out var self) ? self : null, out target);

    /// <summary><see cref="TryFindTarget(out Attackable?)"/> for a caller that has just looked up the unit's entity.</summary>
    internal bool TryFindTarget(Entity? self, out Attackable? target)
    {
        if (TryAnswerOnAnEmptyField(self, out target))
            return target is not null;
        if (TryFindClosestUnitEnemyInRange(self) is { } closest)
        {
            target = closest.Target;
            return true;
        }
        // Nothing in reach: the team is looked up once for both fall-backs, and the base's distance is not needed.
        target = null;
        if (!TryGetOwnTeam(out var team))
            return false;
        var enemy = team.Another();
        if (TryFindAnyEnemyUnit(enemy, out target))
            return true;
        target = EnemyBaseOf(enemy);
        return target is not null;
    }

    /// <summary>
    /// With no enemy unit on the field the search could only end on the enemy's base, in reach or not: while every
    /// object stands for itself and the base holds one collider, the capsule's look would find it or nothing, and both
    /// fall-backs then give it too. True with its hit circle (null when it has none) when so; false when the search
    /// must run.
    /// </summary>
    private bool TryAnswerOnAnEmptyField(Entity? self, out Attackable? target)
    {
        target = null;
        if (self is null || ParentObjectPart.AnyExist || !self.TryGet<TeamEntityComponent>(out var team))
            return false;
        var enemy = team.Team.Another();
        if ((combat.UnitListOf(enemy)?.Count ?? combat.Roster.UnitsOf(enemy).Count) != 0 || combat.Battle.BaseObjects[enemy] is not { } baseObject
            || SceneGraph.IsDestroyed(baseObject))
            return false;
        ref readonly var enemyBase = ref combat.TargetCandidates.ForBase(enemy, baseObject);
        if (enemyBase.SeveralColliders)
            return false;
        target = enemyBase.Attackable;
        return true;
    }

    /// <summary>
    /// The nearest candidate, by the distance to its hit circle's edge, among the colliders in the capsule; of two
    /// as near, the one whose collider became live first, as an overlap query would list them.
    /// </summary>
    public (Attackable Target, float Distance)? TryFindClosestUnitEnemyInRange() =>
        TryFindClosestUnitEnemyInRange(id.TryGetEntity(combat.Battle.Entities, out var self) ? self : null);

    private (Attackable Target, float Distance)? TryFindClosestUnitEnemyInRange(Entity? self)
    {
        if (self is null || !self.TryGet<TeamEntityComponent>(out var team) || !self.TryGet<UnitDetectRangeEntityComponent>(out var detect))
            return null;

        var position = Transform.Position;
        var physics = combat.Physics;
        PhysicsWorld.CapsuleSegment(position, new Vector2(detect.DetectRange, DetectCapsuleHeight), CapsuleDirection2D.Vertical,
            out var a, out var b, out var radius);
        var search = new NearestEnemySearch(combat, position, team.Team);
        // A piece on a friend's layer may stand for an enemy, so a friend's layers are left out only while there are none.
        var friendsOnly = search.PiecesExist ? LayerMask.Nothing : combat.Roster.LayersOnlyOf(team.Team);
        var mask = new LayerMask(physics.DefaultQueryMask.Value & ~friendsOnly.Value);
        if (search.PiecesExist || !TryLookAtEnemies(a, b, radius, mask, team.Team.Another(), ref search))
        {
            search = new NearestEnemySearch(combat, position, team.Team);
            physics.SweepCapsule(a, b, radius, mask, position, ref search);
        }
        return search.Best is null ? null : (search.Best, search.BestDistance);
    }

    /// <summary>
    /// While every object stands for itself, an enemy can only be one of the enemy's units on the field (its roster)
    /// or its base: while they are few, or the searching team so small that its searches' looks stay few (see
    /// <see cref="MostLooksAtEnemiesDirectly"/>), they are looked at directly, each by its one collider, as the sweep
    /// would rank them. False, with nothing decided, when there are more (each unit's look would grow with the crowd,
    /// where the sweep's stays flat) or one of them holds several colliders, which the sweep alone ranks.
    /// </summary>
    private bool TryLookAtEnemies(Vector2 a, Vector2 b, float radius, LayerMask mask, Team enemy, ref NearestEnemySearch search)
    {
        var candidates = combat.TargetCandidates;
        // The battle's rosters are lists: read as a span, each unit costs no call through the list's interface.
        var list = combat.UnitListOf(enemy);
        var roster = list is null ? combat.Roster.UnitsOf(enemy) : null;
        var enemies = list?.Count ?? roster!.Count;
        if (enemies > MostEnemiesLookedAtDirectly && enemies * SearchersOf(enemy.Another()) > MostLooksAtEnemiesDirectly)
            return false;
        var units = list is not null ? CollectionsMarshal.AsSpan(list) : roster is List<GameObject> other ? CollectionsMarshal.AsSpan(other) : default;
        var count = list is not null || roster is List<GameObject> ? units.Length : roster!.Count;
        var entries = candidates.RosterEntries(enemy, count);
        for (var i = 0; i < entries.Length; i++)
        {
            ref var entry = ref entries[i];
            TargetCandidates.Refresh(ref entry, units.IsEmpty ? roster![i] : units[i]);
            if (entry.SeveralColliders)
                return false;
            // Each unit's distance is measured from the transform the entry keeps: only one that would beat the best is
            // checked against the capsule.
            if (entry is { Collider: { } collider, Attackable: { CanBeAttacked: true } attackable, Transform: { } transform })
            {
                var distance = attackable.DistanceFrom(search.Position, transform);
                if (search.WouldBeat(distance, collider) && combat.Physics.Touches(collider, a, b, radius, mask, out var order))
                    search.Consider(attackable, distance, entry.Id, order);
            }
        }
        return combat.Battle.BaseObjects[enemy] is not { } enemyBase
            || TryLookAt(in candidates.ForBase(enemy, enemyBase), a, b, radius, mask, ref search);
    }

    private int SearchersOf(Team team) => combat.UnitListOf(team)?.Count ?? combat.Roster.UnitsOf(team).Count;

    /// <summary>Its distance first, the cheap test: only a candidate that would beat the best is checked against the capsule.</summary>
    private bool TryLookAt(in TargetCandidates.Unit candidate, Vector2 a, Vector2 b, float radius, LayerMask mask, ref NearestEnemySearch search)
    {
        float distance;
        if (candidate.SeveralColliders)
            return false;
        if (candidate is { Collider: { } collider, Attackable: { CanBeAttacked: true } attackable }
            && search.WouldBeat(distance = attackable.DistanceFrom(search.Position), collider)
            && combat.Physics.Touches(collider, a, b, radius, mask, out var order))
            search.Consider(attackable, distance, candidate.Id, order);
        return true;
    }

    public bool TryFindAnyEnemyUnit(out Attackable? target)
    {
        target = null;
        return TryGetOwnTeam(out var team) && TryFindAnyEnemyUnit(team.Another(), out target);
    }

    private bool TryFindAnyEnemyUnit(Team enemy, out Attackable? target)
    {
        target = null;
        var enemies = combat.Roster.UnitsOf(enemy);
        for (var i = 0; i < enemies.Count; i++)
        {
            if (combat.TargetCandidates.ForUnit(enemy, i, enemies[i]).Attackable is { CanBeAttacked: true } attackable)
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
        return EnemyBaseOf(team.Another()) is { } attackable ? (attackable, attackable.DistanceFrom(Transform.Position)) : null;
    }

    private Attackable? EnemyBaseOf(Team enemy)
    {
        var baseObject = combat.Battle.BaseObjects[enemy];
        return SceneGraph.IsDestroyed(baseObject) ? null : combat.TargetCandidates.ForBase(enemy, baseObject!).Attackable;
    }

    private bool TryGetOwnTeam(out Team team)
    {
        team = default;
        if (!id.TryGetEntity(combat.Battle.Entities, out var self) || !self.TryGet<TeamEntityComponent>(out var component))
            return false;
        team = component.Team;
        return true;
    }

    /// <summary>
    /// Keeps the nearest live enemy among the colliders the sweep offers. The sweep can stop walking a layer once the
    /// colliders left there lie so far off that no hit circle on their objects could beat the best: farther than the
    /// best distance plus the largest hit reach and collider offset on that layer. While pieces of larger objects
    /// exist, a collider may stand for an object anywhere, so every collider in the capsule is looked at.
    /// </summary>
    private struct NearestEnemySearch(BattleCombatContext combat, Vector2 position, Team ownTeam) : IColliderSweepVisitor
    {
        // Slack for the rounding between a distance and its bound.
        private const float Slack = 1e-3f;

        private readonly bool _piecesExist = ParentObjectPart.AnyExist;

        /// <summary>Where the searching unit stands: distances are measured from here.</summary>
        public readonly Vector2 Position => position;

        /// <summary>Whether pieces of larger objects may exist, so a collider may stand for an object other than its own.</summary>
        public readonly bool PiecesExist => _piecesExist;
        private float _margin = float.PositiveInfinity;
        private int _bestOrder = int.MaxValue;

        public Attackable? Best { get; private set; }

        public float BestDistance { get; private set; } = float.PositiveInfinity;

        public readonly float Reach => _piecesExist ? float.PositiveInfinity : BestDistance + _margin;

        public void EnterLayer(int layer) =>
            _margin = (Attackable.LargestReachOn(layer) + combat.Physics.LargestColliderCentreOffsetOn(layer)) * 1.001f + Slack;

        public void Visit(Collider2D collider, int order)
        {
            if (_piecesExist)
            {
                var owner = ParentObjectPart.GetParentOrSelf(collider.GameObject);
                if (owner.GetComponent<Attackable>() is { CanBeAttacked: true } attackable)
                    Consider(attackable, owner.GetComponent<EntityIdComponent>(), order);
                return;
            }
            ref var known = ref combat.TargetCandidates.For(collider, order);
            if (known.Attackable is not { CanBeAttacked: true } candidate || known.IsKnownOn(ownTeam))
                return;
            if (Consider(candidate, known.Id, order) is { } team)
                known.Remember(known.Id!.Id, team);
        }

        /// <summary>
        /// Whether a candidate <paramref name="distance"/> away, ranked by its live <paramref name="collider"/>'s place,
        /// would beat the best; false too for a collider that is not live, which the world's check turns down anyway.
        /// </summary>
        public readonly bool WouldBeat(float distance, Collider2D collider) =>
            distance < BestDistance || (distance == BestDistance && collider.Order < _bestOrder);

        private TeamEntityComponent? Consider(Attackable candidate, EntityIdComponent? otherId, int order) =>
            Consider(candidate, candidate.DistanceFrom(position), otherId, order);

        /// <summary>Takes the candidate when it beats the best; gives the team of its entity when it looked it up.</summary>
        public TeamEntityComponent? Consider(Attackable candidate, float distance, EntityIdComponent? otherId, int order)
        {
            var better = distance < BestDistance || (distance == BestDistance && order < _bestOrder);
            // The distance is the cheap test, so only a candidate that beats the best has its entity looked up.
            if (!better || otherId is null || !otherId.TryGetEntity(combat.Battle.Entities, out var other)
                || !other.TryGet<TeamEntityComponent>(out var otherTeam))
                return null;
            if (otherTeam.Team != ownTeam)
            {
                Best = candidate;
                BestDistance = distance;
                _bestOrder = order;
            }
            return otherTeam;
        }
    }
}
