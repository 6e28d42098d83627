using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Boosters;

/// <summary>When an attack booster's damage lands and it is over, on the battle clock (frozen while paused).</summary>
public sealed record BaseAttackLifetimeSettings(float ApplyDamageDelay, float PostDamageDelay, float DestroyDelay);

/// <summary>The timeline of one attack booster on the field: its hit, its finish, its removal (back to its pool, if it has one).</summary>
public sealed class BaseAttackLifetimeComponentView(BattleCombatContext combat, BaseAttackLifetimeSettings settings) : Component, IPooledComponent
{
    private float _scaledTimePassed;
    private bool _damageApplied;
    private bool _attackBoosterFinished;

    protected override void Update()
    {
        _scaledTimePassed += combat.BattleClock.DeltaTime;
        var inBattle = combat.Battle.BattleState != BattleState.NoBattle;
        if (_scaledTimePassed >= settings.ApplyDamageDelay && !_damageApplied)
        {
            _damageApplied = true;
            if (inBattle)
                Game.EventHub.NotifyAfterDelivery(new AttackBoosterHitEvent());
        }
        if (_scaledTimePassed >= settings.ApplyDamageDelay + settings.PostDamageDelay && !_attackBoosterFinished)
        {
            _attackBoosterFinished = true;
            if (inBattle)
                Game.EventHub.NotifyAfterDelivery(new AttackBoosterFinishedEvent());
        }
        if (_scaledTimePassed >= settings.DestroyDelay)
            GameObject.Scene.Recycle(GameObject);
    }

    public void OnSpawned()
    {
        _scaledTimePassed = 0f;
        _damageApplied = false;
        _attackBoosterFinished = false;
    }

    public void OnReleased() => ReportAnUnreportedFinish();

    /// <summary>
    /// A booster removed before its finish fell due (a removal delay shorter than its timeline, or its object
    /// destroyed from outside) still reports the finish, or the battle's end would wait for it forever.
    /// </summary>
    protected override void OnDestroy() => ReportAnUnreportedFinish();

    private void ReportAnUnreportedFinish()
    {
        if (_attackBoosterFinished)
            return;
        _attackBoosterFinished = true;
        if (combat.Battle.BattleState != BattleState.NoBattle)
            Game.EventHub.NotifyAfterDelivery(new AttackBoosterFinishedEvent());
    }
}
