namespace Reelfront.Game.UI.Format;

/// <summary>How a shown number is rounded: the decimal digits kept and the direction. Rounding acts on the magnitude.</summary>
public readonly record struct RoundingParams(int DecimalDigits, RoundType RoundType)
{
    /// <summary>The half added before flooring in <see cref="RoundType.Default"/> rounding.</summary>
    public const double ROUND_TO_FLOOR_OFFSET = 0.5;

    public static implicit operator RoundingParams((int DecimalDigits, RoundType RoundType) pair) =>
        new(pair.DecimalDigits, pair.RoundType);

    public double Round(double value)
    {
        // Math.Sign throws on NaN; a NaN simply stays NaN here.
        double sign = value > 0 ? 1 : value < 0 ? -1 : 0;
        var factor = Math.Pow(10, DecimalDigits);
        var scaled = Math.Abs(value) * factor;
        var rounded = RoundType switch
        {
            RoundType.Default => Math.Floor(scaled + ROUND_TO_FLOOR_OFFSET),
            RoundType.Floor => Math.Floor(scaled),
            RoundType.Ceil => Math.Ceiling(scaled),
            _ => throw new ArgumentOutOfRangeException(nameof(RoundType), RoundType, "Unsupported round type."),
        };
        return rounded / factor * sign;
    }
}
