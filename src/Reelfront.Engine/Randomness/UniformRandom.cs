namespace Reelfront.Engine.Randomness;

public interface IRandomSource
{
    /// <summary>A uniform value in [0, 1], both ends included.</summary>
    float Value { get; }

    /// <summary>A uniform integer in [minInclusive, maxExclusive); <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>The engine's uniform random source; seed it for deterministic runs.</summary>
public sealed class UniformRandom : IRandomSource
{
    // 2^24 steps keep every value exactly representable as a float, and the +1 lets 1 itself be drawn.
    private const int Steps = 1 << 24;
    private readonly Random _random;

#pragma warning disable RS0030 // the engine's random source: an unseeded run takes its seed from the system here
    public UniformRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();
#pragma warning restore RS0030

    public float Value => _random.Next(0, Steps + 1) / (float)Steps;

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>
    /// One step of the generator, kept raw: <see cref="ValueOf"/> or <see cref="RangeOf"/> turns it later into what
    /// <see cref="Value"/> or <see cref="Range"/> would have drawn at that step, so draws can be made ahead of use.
    /// </summary>
    public double NextSample() => _random.NextDouble();

    /// <summary>The <see cref="Value"/> drawn at the step <paramref name="sample"/> came from.</summary>
    public static float ValueOf(double sample) => (int)(sample * (Steps + 1)) / (float)Steps;

    /// <summary>
    /// The <see cref="Range"/> drawn at the step <paramref name="sample"/> came from. An empty range takes no step and
    /// one wider than <see cref="int.MaxValue"/> takes two, so neither can be turned from one.
    /// </summary>
    public static int RangeOf(double sample, int minInclusive, int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maxExclusive, minInclusive);
        var width = (long)maxExclusive - minInclusive;
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, int.MaxValue, nameof(maxExclusive));
        return (int)(sample * width) + minInclusive;
    }
}
