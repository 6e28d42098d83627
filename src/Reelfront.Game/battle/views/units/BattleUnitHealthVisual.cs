using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>
/// A unit's bars: hidden while it is unhurt and unshielded, the health bar once it is hurt, the shield bar while a
/// shield holds. The bar first reacts to damage or a shield, never to the spawn.
/// </summary>
public sealed class BattleUnitHealthVisual(EntityIdComponent id, UnitVisualsAccessComponent visualsAccess) : Component, IPooledComponent
{
    public enum HealthVisualStateType
    {
        HealthBar = 0,
        Shield = 1,
    }

    private HubHandlers? _handlers;
    private EntityEventWait<DamageAppliedEvent>? _damaged;

    public HealthVisualStateType? State { get; private set; }

    protected override void OnEnable()
    {
        // Damage to its own unit alone: a hit reaches the one bar it changes, not every unit's.
        (_damaged ??= new(typeof(BattleUnitHealthVisual), id, _ => Refresh(), static e => e.Target, static route => e => route.Deliver(e))).On();
        (_handlers ??= new HubHandlers(typeof(BattleUnitHealthVisual))
            .Handle<ShieldAppliedEvent>(_ => Refresh())
            .Handle<UnitsDisappearStartRequestEvent>(_ => visualsAccess.Visuals?.HealthBarAnimator?.SetTrigger(BattleAnimators.Dead))).On();
    }

    protected override void OnDisable()
    {
        _damaged?.Off();
        _handlers?.Off();
    }

    public void OnSpawned()
    {
    }

    /// <summary>The next unit's bar first reacts to its own first hurt or shield again.</summary>
    public void OnReleased() => State = null;

    public void Refresh()
    {
        Game.DataManager.SessionData.Battle.Entities.TryGet(id.Id, out var entity);
        var health = entity?.Get<HealthEntityComponent>();
        var shield = entity?.Get<ShieldEntityComponent>();
        HealthVisualStateType? state = health is null ? null
            : shield is { Shield: > 0 } ? HealthVisualStateType.Shield
            : health.Health <= 0 || health.Health == health.MaxHealth ? null
            : HealthVisualStateType.HealthBar;

        var visuals = visualsAccess.Visuals;
        if (state != State)
        {
            State = state;
            visuals?.HealthBarAnimator?.SetTrigger(state switch
            {
                null => BattleAnimators.Dead,
                HealthVisualStateType.HealthBar => BattleAnimators.HpBarIn,
                _ => BattleAnimators.PowerUpIn,
            });
        }
        if (visuals is null || health is null)
            return;
        if (visuals.HealthBar is { } bar)
            bar.Value = BarFill.Of(health.Health, health.MaxHealth);
        if (visuals.ShieldBar is { } shieldBar)
        {
            shieldBar.Enabled = shield is { Shield: > 0 };
            if (shield is not null)
                shieldBar.Value = BarFill.Of(shield.Shield, shield.MaxShield);
        }
    }
}
