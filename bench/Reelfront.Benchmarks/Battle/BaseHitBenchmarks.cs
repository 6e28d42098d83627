using BenchmarkDotNet.Attributes;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Model;
using Reelfront.Testing;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Battle;

/// <summary>
/// One unit's swing landing on the enemy base in a battle on the booted game, with its views: the damage through the
/// shield and every reaction to the hit (the base's shake, coins and health bar and text, the battle's coins, the
/// haptics). The base keeps the health the battle gave it and is healed back to full at half, so its number moves as
/// it does in a fight.
/// </summary>
[MemoryDiagnoser]
public class BaseHitBenchmarks
{
    private HeadlessGame _game = null!;
    private HealthEntityComponent _health = null!;
    private AttackedEvent _swing;

    [GlobalSetup]
    public void Setup()
    {
        _game = LobbyGame.BootInQuietBattle();
        var battle = GameRegistry.DataManager.SessionData.Battle;
        if (!Reelfront.Game.Battle.Spawning.BattleUnitEntitiesSpawnerController.TrySpawnEntity(Team.Player, UnitType.TypeA))
            throw new InvalidOperationException("The benchmark's attacker could not be spawned.");
        _game.Loop.Tick(HeadlessGame.FrameTime);
        var attacker = battle.Entities.All.First(e => e.TryGet<UnitTypeEntityComponent>(out _));
        var enemyBase = battle.Entities.All.First(e => e.TryGet<BaseEntityComponent>(out _) && e.Get<TeamEntityComponent>()!.Team == Team.Opponent);
        _health = enemyBase.Get<HealthEntityComponent>()!;
        _swing = new AttackedEvent(attacker.Id, enemyBase.Id);
        for (var i = 0; i < 100; i++)
            Hit();
        if (battle.BattleState != BattleState.InBattle || _health.Health <= 0)
            throw new InvalidOperationException($"The benchmark's battle is not the one described: {battle.BattleState}, base at {_health.Health}.");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Hit()
    {
        if (_health.Health < _health.MaxHealth / 2)
            _health.Health = _health.MaxHealth;
        GameRegistry.EventHub.Notify(_swing);
    }
}
