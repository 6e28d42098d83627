/*
 * Assembles a battle from an entity model, scene objects, physics and a clock, so that the combat
 * benchmarks can tick it without booting the whole game. Open builds the loop, the model and the
 * two bases; the caller then places units with Unit, may hook up shots with FireProjectilesAs, and
 * runs Settle before measuring. Each fighter exists twice, as an entity in the model and as a
 * scene object, tied by the id in EntityIdComponent and by SceneObjectEntityComponent or
 * BaseObjects. Unit and Base create their objects in EngineLoop.Current, so the field's loop must
 * be the current one.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Projectiles;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Benchmarks.Combat;

/// <summary>The pieces of a battle without the game around it: units and bases from the battlefield's combat parts, a roster, a clock.</summary>
internal static class CombatField
{
    /// <summary>A battle in progress on a fresh registry and loop, its clock ticking, both bases at the lane's ends.</summary>
    public sealed record Field(EngineLoop Loop, PhysicsWorld Physics, Roster Roster, BattleModel Battle, BattleCombatContext Combat,
        BattleUnitsController Controller) : IDisposable
    {
        /// <summary>Frames for the units to walk into contact and settle, so that what is measured is the fight itself.</summary>
        public void Settle()
        {
            // 600 ticks of 1/60 s are ten simulated seconds, with nothing drawn.
            for (var i = 0; i < 600; i++)
                Loop.Tick(1f / 60f);
        }

        /// <summary>
        /// Ranged units' shots fly as <paramref name="template"/>'s objects at 60 units a second, each announced to
        /// <paramref name="fired"/>; the returned subscription ends it.
        /// </summary>
        public IDisposable FireProjectilesAs(Template template, Action<EntityId>? fired = null)
        {
            // Only TypeB needs a projectile speed, as Unit makes that type alone ranged.
            foreach (var team in Enum.GetValues<Team>())
                Battle.TeamsCharacteristics.Teams[team].Units[UnitType.TypeB].ProjectileSpeed = 60f;
            var spawner = Loop.Scene.Create("projectiles").AddComponent(new BattleProjectileSpawner(Combat, new OneProjectile(template)));
            return global::Reelfront.Game.Game.EventHub.Subscribe<BattleEntitySpawnedEvent>(e =>
            {
                // The event names an entity by id only, so one that is gone from the model or is
                // not a projectile is skipped.
                if (!Battle.Entities.TryGet(e.Entity, out var entity) || !entity.TryGet<ProjectileEntityComponent>(out var projectile))
                    return;
                // Called before the scene object is spawned, so the listener has the id first.
                fired?.Invoke(e.Entity);
                spawner.SpawnProjectile(e.Entity, projectile);
            });
        }

        /// <summary>
        /// Ends the controller while the loop still exists. The subscription from FireProjectilesAs
        /// is not held here; its caller disposes it.
        /// </summary>
        public void Dispose()
        {
            Controller.Dispose();
            Loop.Dispose();
        }
    }

    public static Field Open()
    {
        // The registry is global, so it is reset before anything of the new field is built.
        global::Reelfront.Game.Game.ResetForNextBoot();
        var loop = new EngineLoop(seed: 3);
        var clock = new TimeFlowTicker(TimeType.Battle);
        // Ties battle time to the loop: each Tick of the loop advances the clock that the combat
        // context reads.
        loop.Scene.Create("battle clock").AddComponent(new ClockDriver(clock));
        var physics = PhysicsWorld.Of(loop);
        var roster = new Roster();
        var battle = new BattleModel { BattleState = BattleState.InBattle };
        var field = new Field(loop, physics, roster, battle, new BattleCombatContext(battle, clock.Access, physics, roster), new BattleUnitsController(battle));
        // The bases stand 72 apart around x = 30; with a radius of 4 their facing edges are at -2
        // and 62.
        Base(battle, Team.Player, new Vector2(-6, 0));
        Base(battle, Team.Opponent, new Vector2(66, 0));
        return field;
    }

    internal static UnitTargetLocator Unit(BattleCombatContext combat, Roster roster, Team team, UnitType unitType, Vector2 position)
    {
        var entity = combat.Battle.Entities.Create();
        entity.Add(new TeamEntityComponent { Team = team });
        entity.Add(new UnitTypeEntityComponent { UnitType = unitType });
        // At 1 damage a hit, a unit would need over two billion hits to fall, so the number of
        // fighters stays constant.
        entity.Add(new HealthEntityComponent { Health = int.MaxValue, MaxHealth = int.MaxValue });
        entity.Add(new ShieldEntityComponent());
        entity.Add(new HitStrengthEntityComponent { Damage = 1 });
        entity.Add(new UnitSpeedEntityComponent { Speed = 10f });
        entity.Add(new PositionEntityComponent { Position = position });
        entity.Add(new UnitAttackRangeEntityComponent { AttackRange = 2f });
        entity.Add(new UnitDetectRangeEntityComponent { DetectRange = 30f });
        entity.Add(new UnitAttackTypeEntityComponent { AttackType = unitType == UnitType.TypeB ? UnitAttackType.Ranged : UnitAttackType.Melee });
        // Kept inactive until its parts, id and layer are set, so no component goes live with the
        // id missing.
        var obj = EngineLoop.Current.Scene.Create(team + "Unit", active: false);
        obj.Transform.Position = position;
        CombatParts.AddUnitParts(obj, combat, UnitCombatSettings.For(unitType));
        obj.GetComponent<EntityIdComponent>()!.Id = entity.Id;
        // Must match the layers in Roster.LayersOnlyOf, or a mask for one team would miss its
        // units.
        obj.Layer = team == Team.Player ? 8 : 10;
        obj.SetActive(true);
        entity.Add(new SceneObjectEntityComponent { SceneObject = obj });
        roster.Add(team, obj);
        return obj.GetComponent<UnitTargetLocator>()!;
    }

    /// <summary>
    /// Unlike a unit, a base is not put in the roster; it is found through BaseObjects.
    /// </summary>
    internal static void Base(BattleModel battle, Team team, Vector2 position)
    {
        var entity = battle.Entities.Create();
        entity.Add(new HealthEntityComponent { Health = int.MaxValue, MaxHealth = int.MaxValue });
        entity.Add(new ShieldEntityComponent());
        entity.Add(new TeamEntityComponent { Team = team });
        entity.Add(new BaseEntityComponent());
        var obj = EngineLoop.Current.Scene.Create(team + "Base");
        obj.Transform.Position = position;
        obj.AddComponent(new CircleCollider2D { Radius = 4f });
        CombatParts.AddBaseParts(obj, 4f);
        obj.GetComponent<EntityIdComponent>()!.Id = entity.Id;
        battle.BaseObjects[team] = obj;
    }

    internal sealed class OneProjectile(Template template) : IProjectileTemplates
    {
        public Template? GetProjectileTemplate(Team team, UnitType unitType) => template;
    }

    internal sealed class ClockDriver(TimeFlowTicker clock) : Component
    {
        protected internal override void Update() => clock.Tick(EngineLoop.Current.Time.DeltaTime);
    }

    internal sealed class Roster : IBattleUnitsRoster
    {
        private readonly Dictionary<Team, List<GameObject>> _units = new() { [Team.Player] = [], [Team.Opponent] = [] };

        /// <summary>
        /// Hands out the live list, not a copy, so units added later show up in it.
        /// </summary>
        public IReadOnlyList<GameObject> UnitsOf(Team team) => _units[team];

        // As on the battlefield, each team's units stand on a layer of their own.
        public LayerMask LayersOnlyOf(Team team) => LayerMask.FromLayer(team == Team.Player ? 8 : 10);

        public void Add(Team team, GameObject unit) => _units[team].Add(unit);
    }
}
