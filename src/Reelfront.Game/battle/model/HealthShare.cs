namespace Reelfront.Game.Battle.Model;

public static class HealthShare
{
    /// <summary>
    /// The share of its maximum a health is, 0 to 1. Without a positive maximum (a misconfigured row) any health
    /// left counts as full and none as empty, so 0 / 0 never reaches a bar or a payout.
    /// </summary>
    public static float Of(int health, int maxHealth)
    {
        if (maxHealth > 0)
            return Math.Clamp((float)health / maxHealth, 0f, 1f);
        return health > 0 ? 1f : 0f;
    }
}
