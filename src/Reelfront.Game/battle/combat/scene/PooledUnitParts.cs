using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat.Attacker;
using Reelfront.Game.Battle.Combat.Targeting;

namespace Reelfront.Game.Battle.Combat.Scene;

/// <summary>
/// Gives a unit object that goes back to its pool the fighting parts of a fresh one: the attacker idle and running,
/// the body at rest and pushed again, the collider on at its full size, the hit circle open.
/// </summary>
public sealed class PooledUnitParts(BattleUnitAttacker attacker, Rigidbody2D body, CircleCollider2D collider, Attackable attackable, float colliderRadius)
    : Component, IPooledComponent
{
    public void OnSpawned()
    {
    }

    public void OnReleased()
    {
        attacker.ResetFight();
        attacker.Enabled = true;
        body.Velocity = default;
        body.IsKinematic = false;
        collider.Radius = colliderRadius;
        collider.Enabled = true;
        attackable.CanBeAttacked = true;
    }
}
