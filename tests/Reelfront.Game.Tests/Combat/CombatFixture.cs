/*
 * Runs a battle inside a test host and gives combat tests the handles to drive it. The constructor
 * sets up the clock, physics and combat context in that order, and only then sets the state to
 * InBattle. Unit and Base each build an entity and a scene object and tie them together by id,
 * Tick and TickUntil advance the loop, and Record collects hub events. Dispose tears the host
 * down, then fails the test on logged problems that ExpectsProblems did not announce.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Attacker;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Combat;

/// <summary>
/// A battle without the game around it: a fresh registry and loop, the session's battle model in <see cref="BattleState.InBattle"/>
/// (so the battle's own controllers can join in),
/// a battle clock that ticks before everything else each frame, the loop's physics world and a roster. Units and
/// bases are made from the same combat parts the battlefield uses.
/// </summary>
public sealed class CombatFixture : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly TimeFlowTicker _clock = new(TimeType.Battle);
    private readonly ListRoster _roster = new();

    public CombatFixture()
    {
        // Created before any unit or base, so code that updates later in the frame reads battle
        // time that has already moved.
        Loop.Scene.Create("battle clock").AddComponent(new ClockDriver(_clock));
        Physics = PhysicsWorld.Of(Loop);
        Combat = new BattleCombatContext(Battle, _clock.Access, Physics, _roster);
        Battle.BattleState = BattleState.InBattle;
    }

    public EngineLoop Loop => _host.Loop;
    public LogCapture Logs => _host.Capture;
    public BattleModel Battle => Game.DataManager.SessionData.Battle;
    public PhysicsWorld Physics { get; }
    public BattleCombatContext Combat { get; }
    public TimeFlowAccess Clock => _clock.Access;
    /// <summary>
    /// Looked up through Game on each read, so it can return a different hub once another host is
    /// running. A list from Record stays with the hub it was subscribed to.
    /// </summary>
    public EventHub Hub => Game.EventHub;

    /// <summary>
    /// Health also becomes MaxHealth, so a unit starts at full health. AttackCooldown, AttackDelay
    /// and HitRadius go into the scene object's combat settings, the rest into entity components.
    /// </summary>
    public sealed record UnitSetup(
        Team Team = Team.Player,
        UnitType UnitType = UnitType.TypeA,
        int Health = 100,
        int Damage = 10,
        float Speed = 10f,
        float AttackRange = 2f,
        float DetectRange = 20f,
        float AttackCooldown = 0.6f,
        float AttackDelay = 0.4f,
        float HitRadius = 1f);

    public sealed record FieldUnit(Entity Entity, GameObject Object, BattleUnitAttacker Attacker, Attackable Attackable)
    {
        /// <summary>
        /// Reads the scene object, not the PositionEntityComponent, which Unit fills once with the
        /// starting position.
        /// </summary>
        public Vector2 Position => Object.Transform.Position;
    }

    /// <summary>
    /// Builds the entity first because the object's name and id component need its id. The object
    /// then goes into the entity and the roster once it is active.
    /// </summary>
    public FieldUnit Unit(Vector2 position, UnitSetup? setup = null)
    {
        setup ??= new UnitSetup();
        var entity = Battle.Entities.Create();
        entity.Add(new TeamEntityComponent { Team = setup.Team });
        entity.Add(new UnitTypeEntityComponent { UnitType = setup.UnitType });
        entity.Add(new HealthEntityComponent { Health = setup.Health, MaxHealth = setup.Health });
        entity.Add(new ShieldEntityComponent());
        entity.Add(new HitStrengthEntityComponent { Damage = setup.Damage });
        entity.Add(new UnitSpeedEntityComponent { Speed = setup.Speed });
        entity.Add(new PositionEntityComponent { Position = position });
        entity.Add(new UnitAttackRangeEntityComponent { AttackRange = setup.AttackRange });
        entity.Add(new UnitDetectRangeEntityComponent { DetectRange = setup.DetectRange });
        entity.Add(new UnitAttackTypeEntityComponent { AttackType = setup.UnitType == UnitType.TypeB ? UnitAttackType.Ranged : UnitAttackType.Melee });

        // Starts inactive so that the parts can be added and the entity id written before anything
        // on the object wakes.
        var obj = Loop.Scene.Create($"{setup.Team}-{entity.Id}-{setup.UnitType}", active: false);
        obj.Transform.Position = position;
        // Starts from the unit type's own settings and replaces three values. The inner with
        // expression keeps the type's other Attacker settings, which a new object would lose.
        var settings = UnitCombatSettings.For(setup.UnitType) with
        {
            AttackDelay = setup.AttackDelay,
            HitRadius = setup.HitRadius,
            Attacker = UnitCombatSettings.For(setup.UnitType).Attacker with { AttackCooldown = setup.AttackCooldown },
        };
        var attacker = CombatParts.AddUnitParts(obj, Combat, settings);
        obj.GetComponent<EntityIdComponent>()!.Id = entity.Id;
        obj.SetActive(true);
        entity.Add(new SceneObjectEntityComponent { SceneObject = obj });
        _roster.Add(setup.Team, obj);
        return new FieldUnit(entity, obj, attacker, obj.GetComponent<Attackable>()!);
    }

    /// <summary>
    /// A base is not put in the roster; it is found through BaseObjects by team, so a second base
    /// for the same team takes the slot of the first.
    /// </summary>
    public Entity Base(Team team, Vector2 position, int health = 1000, float hitRadius = 4f)
    {
        var entity = Battle.Entities.Create();
        entity.Add(new HealthEntityComponent { Health = health, MaxHealth = health });
        entity.Add(new ShieldEntityComponent());
        entity.Add(new TeamEntityComponent { Team = team });
        entity.Add(new BaseEntityComponent());
        var obj = Loop.Scene.Create(team + "Base");
        obj.Transform.Position = position;
        obj.AddComponent(new CircleCollider2D { Radius = hitRadius });
        CombatParts.AddBaseParts(obj, hitRadius);
        obj.GetComponent<EntityIdComponent>()!.Id = entity.Id;
        entity.Add(new SceneObjectEntityComponent { SceneObject = obj });
        Battle.BaseObjects[team] = obj;
        return entity;
    }

    /// <summary>Removes a unit as a defeat does: its entity at once, its object from the roster and the scene.</summary>
    public void Remove(FieldUnit unit)
    {
        Battle.Entities.Delete(unit.Entity.Id);
        _roster.Remove(unit.Object);
        Loop.Scene.Destroy(unit.Object);
    }

    public void Tick(float frameTime, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.Tick(frameTime);
    }

    /// <summary>Ticks until <paramref name="condition"/> holds or <paramref name="seconds"/> of battle time went by.</summary>
    public bool TickUntil(Func<bool> condition, float frameTime, float seconds)
    {
        // The limit is counted in battle time, so it needs a running clock: at a TimeScale of 0
        // only the condition can end the loop.
        var end = Clock.Time + seconds;
        // The condition is tested before the deadline and before the first tick. One that already
        // holds costs no frame, and one met on the last allowed frame still returns true.
        while (!condition())
        {
            if (Clock.Time >= end)
                return false;
            Loop.Tick(frameTime);
        }
        return true;
    }

    /// <summary>
    /// The returned list is live and holds only events published after this call, so call it before
    /// the action under test.
    /// </summary>
    public List<T> Record<T>() where T : struct, IEvent
    {
        var received = new List<T>();
        Hub.Subscribe<T>(received.Add);
        return received;
    }

    /// <summary>Set by a test that expects warnings or errors; otherwise any logged problem fails the test.</summary>
    public bool ExpectsProblems { get; set; }

    public void Dispose()
    {
        // The messages are copied out while the host still exists. The assertion waits until the
        // host is disposed, so a failing test does not leave it running for the next one.
        var problems = Logs.Problems.Select(entry => entry.Message).ToList();
        _host.Dispose();
        if (!ExpectsProblems)
            Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private sealed class ClockDriver(TimeFlowTicker clock) : Component
    {
        protected override void Update() => clock.Tick(EngineLoop.Current.Time.DeltaTime);
    }

    private sealed class ListRoster : IBattleUnitsRoster
    {
        /// <summary>
        /// Both teams get a list up front, so a team without units yields an empty list instead of
        /// a missing key.
        /// </summary>
        private readonly Dictionary<Team, List<GameObject>> _units = new() { [Team.Player] = [], [Team.Opponent] = [] };

        /// <summary>
        /// Hands out the live list: later additions and removals show through it, and changing the
        /// roster during a foreach over it would throw.
        /// </summary>
        public IReadOnlyList<GameObject> UnitsOf(Team team) => _units[team];

        public void Add(Team team, GameObject unit) => _units[team].Add(unit);

        public void Remove(GameObject unit)
        {
            // The caller does not say which team the unit is on, so both lists are tried;
            // List.Remove does nothing where the unit is absent.
            foreach (var list in _units.Values)
                list.Remove(unit);
        }
    }
}
