using System.Collections.ObjectModel;

namespace Reelfront.Game.Slot.Results;

/// <summary>
/// Read-only sets of reel positions shared by every mapping. A row claims at most three distinct reels, so a
/// spin's positions come in one of sixteen claim orders; spins with the same order share one set, which
/// enumerates in that order just as a set built for the spin alone would.
/// </summary>
internal static class SharedReelPositions
{
    private const int Reels = 3;
    private const int CodeBase = Reels + 1;

    private static readonly IReadOnlySet<int>?[] Sets = Build();

    /// <summary>The claim order as a number: each position is one digit (position + 1), first claim highest.</summary>
    public static byte Code(ReadOnlySpan<int> positions)
    {
        var code = 0;
        foreach (var position in positions)
            code = (code * CodeBase) + position + 1;
        return (byte)code;
    }

    public static IReadOnlySet<int> Get(byte code) =>
        Sets[code] ?? throw new ArgumentOutOfRangeException(nameof(code), code, "Not a claim order of distinct reels.");

    private static IReadOnlySet<int>?[] Build()
    {
        var sets = new IReadOnlySet<int>?[CodeBase * CodeBase * CodeBase];
        Span<int> order = stackalloc int[Reels];
        Add(sets, order, 0);
        return sets;
    }

    private static void Add(IReadOnlySet<int>?[] sets, Span<int> order, int length)
    {
        var claimed = order[..length];
        sets[Code(claimed)] = new ReadOnlySet<int>(new HashSet<int>(claimed.ToArray()));
        if (length == Reels)
            return;
        for (var reel = 0; reel < Reels; reel++)
        {
            if (claimed.Contains(reel))
                continue;
            order[length] = reel;
            Add(sets, order, length + 1);
        }
    }
}
