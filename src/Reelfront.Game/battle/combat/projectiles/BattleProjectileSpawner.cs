using System.Numerics;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Projectiles;

/// <summary>
/// Gives a freshly fired projectile entity its flying object, at its owner's position, from the pool of its template
/// (named after it on the statistics overlay): a landed projectile goes back there and flies again for a later shot.
/// </summary>
public sealed class BattleProjectileSpawner(BattleCombatContext combat, IProjectileTemplates templates) : Component
{
    private readonly Dictionary<Template, GameObjectPool> _pools = [];
    private readonly List<Template> _stale = [];
    private Action<GameObject>? _prepare;
    private (EntityId Id, Vector2 Position) _spawning;

    /// <summary>Projectile objects asleep in the pools, ready for the next shots.</summary>
    public int IdleCount
    {
        get
        {
            var idle = 0;
            foreach (var pool in _pools.Values)
                idle += pool.IdleCount;
            return idle;
        }
    }

    public GameObject? SpawnProjectile(EntityId id, ProjectileEntityComponent projectile)
    {
        var entities = combat.Battle.Entities;
        if (!entities.TryGet(id, out var projectileEntity) || !entities.TryGet(projectile.Owner, out var owner)
            || !owner.TryGet<TeamEntityComponent>(out var team) || !owner.TryGet<UnitTypeEntityComponent>(out var unitType))
            return null;
        if (templates.GetProjectileTemplate(team.Team, unitType.UnitType) is not { } template)
        {
            Log.Error($"BattleProjectileSpawner - There is no projectile for {team.Team} {unitType.UnitType}. The projectile {id} stays without an object.");
            return null;
        }

        _spawning = (id, OwnerPosition(owner));
        var instance = PoolOf(template).Spawn(null, _prepare ??= Prepare);
        _spawning = default;
        projectileEntity.GetOrAdd<SceneObjectEntityComponent>().SceneObject = instance;
        return instance;
    }

    /// <summary>Makes flying objects up front until the pool of <paramref name="team"/>'s shots holds <paramref name="count"/>.</summary>
    public void EnsureHeld(Team team, int count)
    {
        if (count > 0 && templates.GetProjectileTemplate(team, UnitType.TypeB) is { } template)
            PoolOf(template).EnsureHeld(count, null);
    }

    /// <summary>
    /// Lets go of the pools of shots neither side fires any more (an era left behind), so the shots made for a battle
    /// do not stay asleep for the rest of the run. A pool with a shot still in flight is kept until a later call.
    /// </summary>
    public void DropOtherEras()
    {
        _stale.Clear();
        foreach (var (template, pool) in _pools)
            if (pool.ActiveCount == 0 && !IsFiredBy(Team.Player, template) && !IsFiredBy(Team.Opponent, template))
                _stale.Add(template);
        foreach (var template in _stale)
        {
            _pools.Remove(template, out var pool);
            pool!.Dispose();
        }
        _stale.Clear();
    }

    private bool IsFiredBy(Team team, Template template) => ReferenceEquals(templates.GetProjectileTemplate(team, UnitType.TypeB), template);

    protected override void OnDestroy()
    {
        foreach (var pool in _pools.Values)
            pool.Dispose();
        _pools.Clear();
    }

    private GameObjectPool PoolOf(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool))
            _pools.Add(template, pool = new GameObjectPool(GameObject.Scene, template));
        return pool;
    }

    /// <summary>Ties the sleeping projectile to its entity and puts it at its owner, so it wakes armed for this shot.</summary>
    private void Prepare(GameObject projectile)
    {
        projectile.GetComponent<EntityIdComponent>()!.Id = _spawning.Id;
        projectile.Transform.Position = _spawning.Position;
    }

    private static Vector2 OwnerPosition(Entity owner) =>
        owner.TryGet<SceneObjectEntityComponent>(out var sceneObject) && !SceneGraph.IsDestroyed(sceneObject.SceneObject)
            ? sceneObject.SceneObject!.Transform.Position
            : owner.TryGet<PositionEntityComponent>(out var position) ? position.Position : Vector2.Zero;
}
