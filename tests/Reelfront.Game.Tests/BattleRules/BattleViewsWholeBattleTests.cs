/*
 * Plays one battle to its end through BattleHost while event handlers compare each spawned or
 * damaged entity with its scene object at the moment the event arrives. The handlers only append
 * to _problems and raise counters, and the test method asserts on both after the loop, so one run
 * can report several mismatches together. They must be subscribed before the first tick, or early
 * spawns would go unchecked. Once the battle is over, further ticks let the fallen units disappear
 * before the field, the unit pools and the wave tracker are inspected.
 */
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>A whole battle on the shipped content with its views alive, checked as it runs.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleViewsWholeBattleTests : IDisposable
{
    private readonly BattleHost _host = new();
    private readonly List<string> _problems = [];
    /// <summary>
    /// Scene objects taken when their unit is defeated, so that they can be inspected after the
    /// battle without looking up the entity again.
    /// </summary>
    private readonly List<GameObject> _fallen = [];
    private int _units;
    private int _projectiles;
    /// <summary>
    /// Counts the bar comparisons that really ran; without it, a run in which CheckBars returned
    /// early each time would pass.
    /// </summary>
    private int _barChecks;

    public void Dispose() => _host.Dispose();

    private BattleModel Battle => _host.Battle;

    [Fact]
    public void Every_entity_gets_its_view_every_death_removes_it_the_bars_follow_and_the_tracker_reaches_the_last_wave()
    {
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        // The ranged unit too, so projectiles fly.
        Game.DataManager.PersistentData.Upgrades.UnlockedUnits |= Reelfront.Game.Core.Ids.UnitTypeUtils.ToUnitTypes(UnitType.TypeB);
        using var spawned = _host.Hub.Subscribe<BattleEntitySpawnedEvent>(e => CheckView(e.Entity));
        using var damaged = _host.Hub.Subscribe<DamageAppliedEvent>(e => CheckBars(e.Target));
        using var defeated = _host.Hub.Subscribe<UnitEntityDefeatedEvent>(e =>
        {
            if (Battle.Entities.TryGet(e.Entity, out var entity) && entity.Get<SceneObjectEntityComponent>()?.SceneObject is { } unit)
                _fallen.Add(unit);
        });
        BattleWaveProgressView? tracker = null;
        // The whole battle to its last wave: no skill offer shortens it.
        Game.DataManager.SessionData.MappedConfig.Set(new Reelfront.Game.Progression.RogueLike.RogueLikeSkillsMappedConfig(3, []));
        using var player = new HeadlessBattlePlayer(tapCards: true);

        // Stops at AfterBattle or after 21,600 frames, whichever comes first, so a battle that
        // does not end fails at the state assertion below instead of hanging.
        for (var frame = 0; frame < 60 * 60 * 6 && Battle.BattleState != BattleState.AfterBattle; frame++)
        {
            _host.Game.Tick();
            player.AfterFrame();
            tracker ??= UiShell.Current.UiCanvas.GameObject.GetComponentInChildren<BattleWaveProgressView>(includeInactive: true);
        }
        Assert.Equal(BattleState.AfterBattle, Battle.BattleState);
        // Read before the extra ticks, so the wave number is the one at the battle's end.
        var lastWave = Battle.EnemySpawnWave;
        _host.Game.Tick(150); // past the units' fall and disappearance

        Assert.True(_problems.Count == 0, string.Join("\n", _problems.Distinct().Take(20)));
        Assert.True(_units > 5 && _projectiles > 0 && _barChecks > 10, $"units {_units}, projectiles {_projectiles}, bar checks {_barChecks}");
        Assert.NotEmpty(_fallen);
        Assert.All(_fallen, unit => Assert.False(unit.ActiveInHierarchy, $"{unit.Name} is still on the field"));
        // The survivors go with the battle's disappearance: no unit object stands on the field for the next battle,
        // the ones kept sleep in their pools.
        var field = Battle.BattlefieldObject!.Transform;
        // A team's units stand under a child named after it, such as PlayerUnits. ActiveSelf reads
        // each unit's own flag, so an inactive parent cannot hide a unit left active. A unit
        // without a pool yields -1 and fails the comparison with 0.
        foreach (var team in Enum.GetValues<Team>())
        {
            Assert.DoesNotContain(field.Find(team + "Units")!.Children, unit => unit.GameObject.ActiveSelf);
            // Put back, not merely hidden: a pool that still counts one of them out would never hand it on.
            Assert.All(field.Find(team + "Units")!.Children, unit => Assert.Equal(0, unit.GameObject.Pool?.ActiveCount ?? -1));
        }
        Assert.NotNull(tracker);
        Assert.Equal(Reelfront.Game.Battle.Waves.BattleUtils.GetWaveAmount(), tracker!.Items.Count);
        Assert.Equal(tracker.Items.Count, lastWave);
        // Items is read by wave number here: lastWave equals Items.Count, which would lie past the
        // end of a zero-based list.
        Assert.True(tracker.Items[lastWave].WaveStartedCircle.ActiveSelf, "the last wave's mark is not lit");
    }

    private void CheckView(EntityId id)
    {
        if (!Battle.Entities.TryGet(id, out var entity))
            return;
        var sceneObject = entity.Get<SceneObjectEntityComponent>()?.SceneObject;
        if (sceneObject is null)
        {
            _problems.Add($"{id} has no object");
            return;
        }
        if (entity.TryGet<ProjectileEntityComponent>(out _))
        {
            _projectiles++;
            if (sceneObject.GetComponent<OffsetSprite>() is not { Sprite: not null })
                _problems.Add($"projectile {sceneObject.Name} is not drawn");
            return;
        }
        _units++;
        var visuals = sceneObject.GetComponent<UnitVisualsAccessComponent>()?.Visuals;
        if (visuals?.Animator is null || visuals.HealthBar is null || visuals.Body?.GetComponentInChildrenOf<Engine.World.SpriteRenderer>() is null)
            _problems.Add($"unit {sceneObject.Name} has no visuals");
    }

    /// <summary>
    /// Targets without a unit type or without visuals return before the count. Health of 30 out of
    /// 120 expects a bar at 0.25, and a bar at 0.252 is recorded because it is off by more than
    /// 0.001.
    /// </summary>
    private void CheckBars(EntityId id)
    {
        if (!Battle.Entities.TryGet(id, out var entity) || !entity.TryGet<UnitTypeEntityComponent>(out _)
            || entity.Get<SceneObjectEntityComponent>()?.SceneObject?.GetComponent<UnitVisualsAccessComponent>()?.Visuals is not { } visuals)
            return;
        _barChecks++;
        var health = entity.Get<HealthEntityComponent>()!;
        var expected = (float)health.Health / health.MaxHealth;
        if (Math.Abs(visuals.HealthBar!.Value - expected) > 0.001f)
            _problems.Add($"{id}: health bar {visuals.HealthBar.Value} for {health.Health}/{health.MaxHealth}");
        var shield = entity.Get<ShieldEntityComponent>();
        // A missing shield component and a shield of 0 both demand a hidden bar. The fill is
        // compared only when the bar is rightly shown, and the clamp makes a shield of 150 out of
        // 100 expect a full bar, 1.
        var shielded = shield is { Shield: > 0 };
        if (visuals.ShieldBar!.Enabled != shielded)
            _problems.Add($"{id}: shield bar shown {visuals.ShieldBar.Enabled} with shield {shield?.Shield}");
        else if (shielded && Math.Abs(visuals.ShieldBar.Value - Math.Clamp((float)shield!.Shield / shield.MaxShield, 0f, 1f)) > 0.001f)
            _problems.Add($"{id}: shield bar {visuals.ShieldBar.Value} for {shield.Shield}/{shield.MaxShield}");
    }
}

internal static class TransformSearch
{
    /// <summary>
    /// Inactive children are searched too, so a body whose renderer object is inactive at spawn
    /// still counts as having one.
    /// </summary>
    public static T? GetComponentInChildrenOf<T>(this Transform transform) where T : class =>
        transform.GameObject.GetComponentInChildren<T>(includeInactive: true);
}
