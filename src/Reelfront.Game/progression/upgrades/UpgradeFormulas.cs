namespace Reelfront.Game.Progression.Upgrades;

/// <summary>
/// Multiplier and price of an upgrade level. Both compute in single precision; a factor below 1 never weakens
/// the player nor cheapens the upgrade. Prices round to the nearest coin, halves to the even neighbour.
/// </summary>
public static class UpgradeFormulas
{
    public static float Multiplier(int level, float valueMultiplier) =>
        MathF.Max(MathF.Pow(valueMultiplier, level - 1), 1f);

    /// <exception cref="OverflowException">The price does not fit an unsigned 64-bit coin amount.</exception>
    public static ulong Cost(int level, int baseCost, float costMultiplier)
    {
        var factor = MathF.Max(MathF.Pow(costMultiplier, level - 1), 1f);
        // The configured price is widened to unsigned first, so a negative one wraps to a huge price.
        var price = factor * (float)unchecked((ulong)(long)baseCost);
        return checked((ulong)MathF.Round(price, MidpointRounding.ToEven));
    }
}
