using Reelfront.Engine;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Boosters;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Projectiles;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Battle.Scene;

/// <summary>
/// The battlefield's scene side of the entities: a unit object for every unit spawned (on its team's layer, at
/// its spawn point, in its team's roster), a flying object for every projectile, the base objects tied to the
/// base entities at each start, and the attack booster. Unit objects come from pools and go back to them at their
/// unit's defeat and, after a battle, when the units have disappeared.
/// </summary>
public sealed class BattleEntitiesLifetimeView : Component
{
    private static readonly Team[] Teams = Enum.GetValues<Team>();

    /// <summary>Unit objects made ahead on each lobby frame: a few, so no frame of the lobby is felt.</summary>
    private const int UnitsMadeAheadPerFrame = 6;

    private readonly List<GameObject> _scratch = [];
    private readonly Dictionary<Team, Transform> _containers = [];
    private SubscriptionsTracker? _subscriptions;
    private BattleCombatContext _combat = null!;
    private BattleProjectileSpawner _projectiles = null!;
    private UnitsOrchestrator _units = null!;
    private Views.BattleViewFactory? _views;
    private BattleUnitPools? _unitPools;
    private Action<GameObject> _prepareUnit = null!;
    private (Entity Entity, Team Team, UnitType UnitType) _spawning;
    private bool _makingAhead;

    public BattleCombatContext Combat => _combat;

    protected override void Awake()
    {
        _units = Game.Orchestrators!.Units!;
        _views = GetComponent<Views.BattlefieldViews>()?.Factory;
        _combat = new BattleCombatContext(Game.DataManager.SessionData.Battle, Game.TimeManager.GetOrCreateTime(Core.Time.TimeType.Battle),
            PhysicsWorld.Of(EngineLoop.Current), new UnitsOrchestratorRoster(_units));
        IProjectileTemplates projectiles = _views is { } views
            ? new ProjectilesOfEachEra(views, _combat)
            : new SameProjectileEverywhere(CombatParts.Projectile("Projectile", _combat, removeDelay: 0f));
        _projectiles = GameObject.AddComponent(new BattleProjectileSpawner(_combat, projectiles));
        _unitPools = new BattleUnitPools(GameObject.Scene, _combat, _views);
        _prepareUnit = PrepareUnit;
        foreach (var team in Teams)
            _containers[team] = GameObject.Transform.Find(team + "Units") ?? GameObject.Transform;
        GameObject.AddComponent(new AttackBoosterSpawner(_combat,
            CombatParts.AttackBooster("AttackBooster", _combat, CombatParts.DefaultAttackBoosterLifetime, _views is { } dresser ? dresser.DressAttackBooster : null)));
    }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType())
            .Subscribed<BattleEntitySpawnedEvent>(e => OnEntitySpawned(e.Entity))
            .Subscribed<BasesEntitiesCreatedEvent>(e =>
            {
                ShowBases();
                TieBase(Team.Player, e.AllyBase);
                TieBase(Team.Opponent, e.EnemyBase);
                Game.EventHub.Notify(new Views.BattleBaseViewsTiedToEntitiesEvent());
            })
            .Subscribed<UnitEntityDefeatedEvent>(e => RemoveUnitOf(e.Entity))
            .Subscribed<BattleStateChangedEvent>(OnBattleStateChanged)
            .Subscribed<UnitsDisappearEndRequestEvent>(_ => RemoveAllUnits())
            .Subscribed<Progression.Evolution.EvolutionDataChangedEvent>(_ => MakeUnitsAhead().Forget(nameof(BattleEntitiesLifetimeView)))
            .Subscribed<Progression.Upgrades.UnitUnlockedEvent>(_ => MakeUnitsAhead().Forget(nameof(BattleEntitiesLifetimeView)));
        ShowBases();
        MakeUnitsAhead().Forget(nameof(BattleEntitiesLifetimeView));
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        ShowBases();
    }

    /// <summary>Stands both bases up again: one put away at its defeat comes back for the lobby and the next battle.</summary>
    private void ShowBases()
    {
        foreach (var team in Teams)
            if (Transform.Find(team + "Base") is { } baseTransform && !baseTransform.GameObject.ActiveSelf)
                baseTransform.GameObject.SetActive(true);
    }

    protected override void OnDestroy() => _unitPools?.Dispose();

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private void OnEntitySpawned(EntityId id)
    {
        if (!Battle.Entities.TryGet(id, out var entity))
            return;
        if (entity.TryGet<ProjectileEntityComponent>(out var projectile))
            _projectiles.SpawnProjectile(id, projectile);
        else if (entity.TryGet<UnitTypeEntityComponent>(out var unitType) && entity.TryGet<TeamEntityComponent>(out var team))
            SpawnUnit(entity, team.Team, unitType.UnitType);
    }

    private void SpawnUnit(Entity entity, Team team, UnitType unitType)
    {
        _spawning = (entity, team, unitType);
        _unitPools!.For(team, unitType).Spawn(_containers[team], _prepareUnit);
        _spawning = default;
    }

    /// <summary>Sets the unit up for its entity while it still sleeps, so its parts wake knowing who they are.</summary>
    private void PrepareUnit(GameObject unit)
    {
        var (entity, team, unitType) = _spawning;
        unit.Layer = _units.GetLayer(team, unitType);
        unit.Transform.Position = (entity.Get<PositionEntityComponent>()?.Position ?? default) + SpreadAcrossTheLane();
        unit.GetComponent<EntityIdComponent>()!.Id = entity.Id;
        entity.GetOrAdd<SceneObjectEntityComponent>().SceneObject = unit;
        _units.UnitsByTeam[team].Add(unit);
    }

    /// <summary>
    /// Units of one kind enter at one spawn point; a small random step across the lane keeps a wave from walking
    /// in single file, where only its first ranks could ever reach the front.
    /// </summary>
    private static System.Numerics.Vector2 SpreadAcrossTheLane() =>
        new(0f, (Core.Collections.CollectionUtils.SharedRandom.Value * 2f - 1f) * BattlefieldPrefab.SpawnSpread);

    private void TieBase(Team team, EntityId id)
    {
        if (Battle.BaseObjects[team] is not { } baseObject || !Battle.Entities.TryGet(id, out var entity))
            return;
        CombatParts.AddBaseParts(baseObject, BattlefieldPrefab.BaseRadius);
        baseObject.GetComponent<EntityIdComponent>()!.Id = id;
        entity.Set(new SceneObjectEntityComponent { SceneObject = baseObject });
    }

    private void RemoveUnitOf(EntityId id)
    {
        if (!Battle.Entities.TryGet(id, out var entity) || !entity.TryGet<SceneObjectEntityComponent>(out var sceneObject)
            || sceneObject.SceneObject is not { } unit)
            return;
        if (unit.GetComponent<Attackable>() is { } attackable)
            attackable.CanBeAttacked = false;
        // A unit with views plays its fall and removes itself; the roster lets go of it at once.
        if (unit.GetComponent<Views.Units.KillUnitOnRelatedEntityDelete>() is not null)
        {
            LeaveRosters(unit);
            return;
        }
        RemoveUnit(unit);
    }

    private void RemoveUnit(GameObject unit)
    {
        LeaveRosters(unit);
        GameObject.Scene.Recycle(unit);
    }

    private void LeaveRosters(GameObject unit)
    {
        foreach (var team in Teams)
            _units.UnitsByTeam[team].Remove(unit);
    }

    private void OnBattleStateChanged(BattleStateChangedEvent e)
    {
        switch (e.NewState)
        {
            case BattleState.InBattle:
                _unitPools!.DropOtherEras();
                _projectiles.DropOtherEras();
                MakeRoomFor(BattleCrowd.Of(Waves.BattleUtils.GetEnemySpawnWaves(), Game.DataManager.PersistentData!.Upgrades.UnlockedUnits));
                break;
            // The fight is over: the units stand still until they disappear.
            case BattleState.AfterBattle:
                foreach (var roster in _units.UnitsByTeam.Values)
                    foreach (var unit in roster)
                        if (unit.GetComponent<Rigidbody2D>() is { } body)
                        {
                            body.Velocity = default;
                            body.IsKinematic = true;
                        }
                break;
            case BattleState.NoBattle:
                RemoveAllUnits();
                ShowBases();
                MakeUnitsAhead().Forget(nameof(BattleEntitiesLifetimeView));
                break;
        }
    }

    /// <summary>Makes the objects, bodies and entities of the crowd before it comes, so its frames allocate nothing.</summary>
    private void MakeRoomFor(BattleCrowd crowd)
    {
        foreach (var team in Teams)
        {
            var units = crowd.Of(team);
            foreach (var unitType in Core.Ids.UnitTypeUtils.UnitTypeValues)
                if (units[unitType] > 0)
                    _unitPools!.For(team, unitType).EnsureHeld(units[unitType], _containers[team]);
            _projectiles.EnsureHeld(team, crowd.ShotsOf(team));
            _units.UnitsByTeam[team].EnsureCapacity(crowd.UnitsOf(team));
        }
        var colliders = crowd.Units + crowd.Shots + BattleCrowd.OtherColliders;
        _combat.Physics.Reserve(colliders, colliders);
        Battle.Entities.Reserve(crowd.Units + crowd.Shots + BattleCrowd.EntitiesMargin, ShapeOfAnyEntity);
    }

    /// <summary>
    /// Fills the unit pools for the next battle's crowd a few objects a frame while no battle runs, so the spin that
    /// starts it finds them made; an evolve or an unlock in the lobby sets it going again. The start still reads the
    /// crowd, makes whatever is missing (a battle started sooner) and drops the pools of an era left behind.
    /// </summary>
    private async Task MakeUnitsAhead()
    {
        if (_makingAhead)
            return;
        _makingAhead = true;
        try
        {
            var left = 0;
            while (left == 0)
            {
                await EngineTasks.WaitNextFrame();
                if (_subscriptions is null || Battle.BattleState != BattleState.NoBattle)
                    return;
                // Read on every frame: the lobby may unlock a kind or reach another era meanwhile.
                var crowd = BattleCrowd.Of(Waves.BattleUtils.GetEnemySpawnWaves(), Game.DataManager.PersistentData!.Upgrades.UnlockedUnits);
                left = UnitsMadeAheadPerFrame;
                foreach (var team in Teams)
                {
                    var units = crowd.Of(team);
                    foreach (var unitType in Core.Ids.UnitTypeUtils.UnitTypeValues)
                    {
                        var pool = units[unitType] > 0 && left > 0 ? _unitPools!.For(team, unitType) : null;
                        if (pool is null)
                            continue;
                        var held = pool.ActiveCount + pool.IdleCount;
                        var made = Math.Min(left, units[unitType] - held);
                        if (made <= 0)
                            continue;
                        pool.EnsureHeld(held + made, _containers[team]);
                        left -= made;
                    }
                }
            }
        }
        finally
        {
            _makingAhead = false;
        }
    }

    /// <summary>Every component a unit's or a shot's entity holds, so reserved entities have spares of each.</summary>
    private static void ShapeOfAnyEntity(Entity entity)
    {
        BattleUnitEntitiesSpawnerController.FillUnit(entity, Battle, Team.Player, UnitType.TypeA, default);
        ProjectileEntityFactory.Fill(entity, default, default, Team.Player, 0, 0f);
        entity.GetOrAdd<SceneObjectEntityComponent>();
    }

    private void RemoveAllUnits()
    {
        _scratch.Clear();
        foreach (var roster in _units.UnitsByTeam.Values)
            _scratch.AddRange(roster);
        foreach (var unit in _scratch)
            RemoveUnit(unit);
        _scratch.Clear();
    }

    private sealed class SameProjectileEverywhere(Template template) : IProjectileTemplates
    {
        public Template? GetProjectileTemplate(Team team, UnitType unitType) => template;
    }

    private sealed class ProjectilesOfEachEra(Views.BattleViewFactory views, BattleCombatContext combat) : IProjectileTemplates
    {
        public Template? GetProjectileTemplate(Team team, UnitType unitType) => views.ProjectileTemplate(combat, team);
    }
}
