using Reelfront.Engine.Tasks;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Battle.Combat.Damage;

/// <summary>
/// Turns the battle's hits into changes of its entities: damage through shields to health, projectiles for
/// ranged attacks, the attack booster's strike on the enemy base, the shield booster's refill of the player's
/// shields; and after a battle asks the units to disappear.
/// </summary>
public sealed class BattleUnitsController : BaseController
{
    public const float UnitsDisappearStartDelay = 1f;
    public const float UnitsDisappearDuration = 1.1f;

    private readonly BattleModel _battle;
    private readonly ProjectileEntityFactory _projectiles;

    /// <summary>How many reported targets are kept before those whose entities are gone are let go.</summary>
    public const int ReportedAtZeroKept = 64;

    // Targets reported at zero health in this battle whose entities may still exist: a hit held back inside another
    // death's delivery must not defeat the same entity twice. Ids are never reused, so a gone entity's id can go; its
    // room is made once, so a long fight adds no memory with its deaths.
    private readonly HashSet<EntityId> _reportedAtZero = new(ReportedAtZeroKept * 2);
    private readonly Predicate<EntityId> _isGone;

    // Hits applied while an earlier hit is still being announced: announced right after it, each with its own
    // zero-health report, so every handler sees a target's damage before its defeat.
    private readonly Queue<(EntityId Target, float Damage, DamageSourceType Source)> _hitsToAnnounce = new();
    private bool _isAnnouncingHits;

    public BattleUnitsController() : this(Game.DataManager.SessionData.Battle)
    {
    }

    public BattleUnitsController(BattleModel battle)
    {
        _battle = battle;
        _projectiles = new ProjectileEntityFactory(battle);
        _isGone = id => !_battle.Entities.TryGet(id, out _);
        Subscribe<AttackedEvent>(OnAttacked);
        Subscribe<ProjectileHitEvent>(OnProjectileHit);
        Subscribe<AttackBoosterHitEvent>(_ => OnAttackBoosterHit());
        Subscribe<ShieldBoosterEvent>(_ => ApplyShieldBooster());
        Subscribe<BattleStateChangedEvent>(OnBattleStateChanged);
    }

    private void OnAttacked(AttackedEvent attack)
    {
        if (!_battle.Entities.TryGet(attack.Attacker, out var attacker))
            return;
        var damage = attacker.Get<HitStrengthEntityComponent>()?.Damage ?? 0;
        var attackType = attacker.Get<UnitAttackTypeEntityComponent>()?.AttackType ?? UnitAttackType.Melee;
        switch (attackType)
        {
            case UnitAttackType.Ranged:
                SpawnProjectile(attacker, attack.Target, damage);
                break;
            case UnitAttackType.Melee:
                ApplyDamage(attack.Target, damage, DamageSourceType.Unit);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(attackType), attackType, null);
        }
    }

    private void SpawnProjectile(Entity attacker, EntityId target, int damage)
    {
        var projectile = _projectiles.Create(attacker, target, damage);
        Game.EventHub.NotifyAfterDelivery(new BattleEntitySpawnedEvent(projectile.Id));
    }

    private void OnProjectileHit(ProjectileHitEvent hit)
    {
        if (!_battle.Entities.TryGet(hit.Projectile, out var projectile))
            return;
        ApplyDamage(hit.Target, projectile.Get<HitStrengthEntityComponent>()?.Damage ?? 0, DamageSourceType.Unit);
        // The hit may have ended the battle, whose clean-up already removed and announced this projectile.
        if (!_battle.Entities.TryGet(hit.Projectile, out _))
            return;
        Game.EventHub.NotifyAfterDelivery(new ProjectileEntityDestroyedEvent(hit.Projectile));
        _battle.Entities.Delete(hit.Projectile);
    }

    private void OnAttackBoosterHit()
    {
        if (EnemyBase.TryFind(_battle, out var enemyBase))
            ApplyDamage(enemyBase, _battle.PerBattleCharacteristics.AttackBoosterPower, DamageSourceType.Booster);
    }

    private void ApplyShieldBooster()
    {
        foreach (var entity in _battle.Entities.All)
        {
            if (entity.TryGet<TeamEntityComponent>(out var team) && team.Team == Team.Player
                && entity.TryGet<ShieldEntityComponent>(out var shield))
                shield.Shield = shield.MaxShield;
        }
        Game.EventHub.Notify(new ShieldAppliedEvent());
    }

    /// <summary>Damage first empties the target's shield, then lowers its health, never below 0.</summary>
    public void ApplyDamage(EntityId targetId, int damage, DamageSourceType sourceType)
    {
        if (_battle.BattleState == BattleState.NoBattle)
            return;
        if (!_battle.Entities.TryGet(targetId, out var target) || !target.TryGet<HealthEntityComponent>(out var health))
            return;

        var rest = Math.Max(0, damage);
        if (target.TryGet<ShieldEntityComponent>(out var shield))
        {
            var absorbed = Math.Clamp(rest, 0, Math.Max(0, shield.Shield));
            shield.Shield -= absorbed;
            rest -= absorbed;
        }
        health.Health = Math.Max(0, health.Health - rest);
        AnnounceHit(targetId, rest, sourceType);
    }

    private void AnnounceHit(EntityId target, float damage, DamageSourceType sourceType)
    {
        _hitsToAnnounce.Enqueue((target, damage, sourceType));
        if (_isAnnouncingHits)
            return;
        _isAnnouncingHits = true;
        try
        {
            while (_hitsToAnnounce.TryDequeue(out var hit))
            {
                Game.EventHub.Notify(new DamageAppliedEvent(hit.Target, hit.Damage, hit.Source));
                ReportIfAtZero(hit.Target);
            }
        }
        finally
        {
            _isAnnouncingHits = false;
        }
    }

    private void ReportIfAtZero(EntityId target)
    {
        if (_battle.BattleState == BattleState.InBattle && _battle.Entities.TryGet(target, out var entity)
            && entity.TryGet<HealthEntityComponent>(out var health) && health.Health <= 0 && RememberReported(target))
            Game.EventHub.NotifyAfterDelivery(new HealthBecameZeroEvent(target));
    }

    private bool RememberReported(EntityId target)
    {
        if (_reportedAtZero.Contains(target))
            return false;
        if (_reportedAtZero.Count >= ReportedAtZeroKept)
            _reportedAtZero.RemoveWhere(_isGone);
        return _reportedAtZero.Add(target);
    }

    /// <summary>Targets reported at zero health whose ids are still kept.</summary>
    public int ReportedAtZeroCount => _reportedAtZero.Count;

    private void OnBattleStateChanged(BattleStateChangedEvent change)
    {
        if (change.NewState != BattleState.AfterBattle)
        {
            _reportedAtZero.Clear();
            return;
        }
        HideUnitsAfterDelay().Forget(nameof(BattleUnitsController));
    }

    private static async Task HideUnitsAfterDelay()
    {
        await EngineTasks.Delay(UnitsDisappearStartDelay);
        Game.EventHub.Notify(new UnitsDisappearStartRequestEvent());
        await EngineTasks.Delay(UnitsDisappearDuration);
        Game.EventHub.Notify(new UnitsDisappearEndRequestEvent());
    }
}
