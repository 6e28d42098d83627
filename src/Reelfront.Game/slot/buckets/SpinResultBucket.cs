using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Buckets;

/// <summary>A queue of generated spin results; each generated spin takes the next one.</summary>
public sealed class SpinResultBucket(IEnumerable<SpinResult> results)
{
    public Queue<SpinResult> SpinResults { get; } = new(results);
}
