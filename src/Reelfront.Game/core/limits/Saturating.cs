namespace Reelfront.Game.Core.Limits;

/// <summary>Sums that stop at the edge of their type instead of wrapping; each says whether it had to stop.</summary>
public static class Saturating
{
    public static ulong Add(ulong value, ulong amount, out bool saturated)
    {
        saturated = amount > ulong.MaxValue - value;
        return saturated ? ulong.MaxValue : value + amount;
    }

    public static int Add(int value, long amount, out bool saturated)
    {
        var sum = (Int128)value + amount;
        saturated = sum > int.MaxValue || sum < int.MinValue;
        return (int)Int128.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>A product in 64 bits; one past the range is the largest value.</summary>
    public static ulong Multiply(ulong value, ulong factor, out bool saturated)
    {
        var product = (UInt128)value * factor;
        saturated = product > ulong.MaxValue;
        return saturated ? ulong.MaxValue : (ulong)product;
    }
}
