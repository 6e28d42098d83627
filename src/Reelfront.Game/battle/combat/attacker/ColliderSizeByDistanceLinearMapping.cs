namespace Reelfront.Game.Battle.Combat.Attacker;

/// <summary>A unit's preferred body radius by its remaining distance to its enemy, linear between two points.</summary>
public readonly record struct ColliderSizeByDistanceLinearMapping(float MinDistance, float MaxDistance, float MinSize, float MaxSize)
{
    public float GetColliderRadius(float distanceToEnemy)
    {
        // Written as a negated comparison so equal ends (and NaN) give MinSize rather than a division by zero.
        var t = !(MinDistance != MaxDistance)
            ? 0f
            : Math.Clamp((distanceToEnemy - MinDistance) / (MaxDistance - MinDistance), 0f, 1f);
        return MinSize + t * (MaxSize - MinSize);
    }
}
