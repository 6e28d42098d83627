using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Benchmarks.Combat;

/// <summary>
/// The fight's per-frame work in steady state: 60 units of both teams locked in melee (hits land and are turned
/// into damage, nobody dies), 40 projectiles in flight and both bases. <see cref="CombatFrame"/> is a whole engine
/// frame of it (attackers, target searches, projectile flight, physics); the other two measure one target search of
/// every unit and one capsule query alone. All of them must allocate 0 bytes. With <see cref="RangedShare"/> above 0,
/// every third unit shoots instead, and the frames carry the cost of the projectiles fired in them.
/// </summary>
[MemoryDiagnoser]
public class CombatBenchmarks
{
    [Params(0, 3)]
    public int RangedShare { get; set; }

    private const int UnitsPerTeam = 30;
    private const int Projectiles = 40;
    private const float Frame = 1f / 60f;

    private readonly List<UnitTargetLocator> _locators = [];
    private readonly Collider2D[] _hits = new Collider2D[128];
    private EngineLoop _loop = null!;
    private PhysicsWorld _physics = null!;
    private CombatField.Field _field = null!;
    private int _found;
    private IDisposable? _spawned;
    private EntityId _shooter;
    private EntityId _shotTarget;
    private EntityId _lastFired;

    [GlobalSetup]
    public void Setup()
    {
        _field = CombatField.Open();
        _loop = _field.Loop;
        _physics = _field.Physics;
        var (roster, battle, combat) = (_field.Roster, _field.Battle, _field.Combat);

        for (var i = 0; i < UnitsPerTeam; i++)
        {
            var lane = (i % 6 - 2.5f) * 2.2f;
            var rank = i / 6 * 2.4f;
            var unitType = RangedShare > 0 && i % RangedShare == 0 ? UnitType.TypeB : UnitType.TypeA;
            _locators.Add(CombatField.Unit(combat, roster, Team.Player, unitType, new Vector2(28 - rank, lane)));
            _locators.Add(CombatField.Unit(combat, roster, Team.Opponent, unitType, new Vector2(31 + rank, lane)));
        }
        var shooter = battle.Entities.All.First(e => e.TryGet<UnitTypeEntityComponent>(out _));
        var farTarget = _loop.Scene.Create("far target");
        farTarget.Transform.Position = new Vector2(1e6f, 0);
        var target = battle.Entities.Create();
        target.Add(new SceneObjectEntityComponent { SceneObject = farTarget });
        var projectileTemplate = CombatParts.Projectile("Stone", combat, removeDelay: 0f);
        battle.TeamsCharacteristics.Teams[Team.Player].Units[UnitType.TypeA].ProjectileSpeed = 1f;
        _spawned = _field.FireProjectilesAs(projectileTemplate, fired => _lastFired = fired);
        var factory = new ProjectileEntityFactory(battle);
        for (var i = 0; i < Projectiles; i++)
        {
            var projectile = factory.Create(shooter, target.Id, 1);
            var obj = _loop.Scene.Instantiate(projectileTemplate, active: false);
            obj.GetComponent<EntityIdComponent>()!.Id = projectile.Id;
            obj.Transform.Position = new Vector2(0, i);
            obj.SetActive(true);
            projectile.Add(new SceneObjectEntityComponent { SceneObject = obj });
        }

        _shooter = CombatField.Unit(combat, roster, Team.Player, UnitType.TypeB, new Vector2(-200, 40)).GetComponent<EntityIdComponent>()!.Id;
        battle.Entities.Get(_shooter)!.Get<UnitSpeedEntityComponent>()!.Speed = 0f;
        _shotTarget = target.Id;

        _field.Settle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _spawned?.Dispose();
        _field.Dispose();
    }

    [Benchmark]
    public void CombatFrame() => _loop.Tick(Frame);

    /// <summary>What one shot costs: its entity and its object, made on the attack and gone after its hit.</summary>
    [Benchmark]
    public void FireAndLandOneProjectile()
    {
        var hub = Reelfront.Game.Game.EventHub;
        hub.Notify(new AttackedEvent(_shooter, _shotTarget));
        hub.Notify(new ProjectileHitEvent(_lastFired, _shotTarget));
    }

    [Benchmark]
    public int TargetSearchOfEveryUnit()
    {
        foreach (var locator in _locators)
            _found += locator.TryFindTarget(out _) ? 1 : 0;
        return _found;
    }

    [Benchmark]
    public int CapsuleOverlapQuery() =>
        _physics.OverlapCapsule(new Vector2(30, 0), new Vector2(30, UnitTargetLocator.DetectCapsuleHeight), CapsuleDirection2D.Vertical, _hits);
}
