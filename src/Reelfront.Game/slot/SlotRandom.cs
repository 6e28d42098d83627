using Reelfront.Engine;
using Reelfront.Engine.Randomness;

namespace Reelfront.Game.Slot;

/// <summary>
/// The random sources of the slot machine. Weighted bucket draws use the engine's uniform source; every other
/// choice (the spin shown for a row, free overrule positions, wildcard substitutes) uses the game's shared
/// generator (<see cref="Core.Collections.CollectionUtils.SharedRandom"/>). Tests replace either to make draws exact.
/// </summary>
public static class SlotRandom
{
    private static IRandomSource SharedPicks => Core.Collections.CollectionUtils.SharedRandom;
    private static IRandomSource? _uniform;
    private static IRandomSource? _picks;

    public static IRandomSource Uniform
    {
        get => _uniform ?? (EngineLoop.HasCurrent ? EngineLoop.Current.Random : SharedPicks);
        set => _uniform = value;
    }

    public static IRandomSource Picks
    {
        get => _picks ?? SharedPicks;
        set => _picks = value;
    }

    /// <summary>Back to the engine's source and the shared generator.</summary>
    public static void Reset()
    {
        _uniform = null;
        _picks = null;
    }

    public static T Pick<T>(IReadOnlyList<T> list) => list[Picks.Range(0, list.Count)];
}
