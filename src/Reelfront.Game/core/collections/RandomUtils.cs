/*
 * Draws distinct indices by a partial shuffle of a pool, so no draw has to be retried.
 */
namespace Reelfront.Game.Core.Collections;

public static class RandomUtils
{
    /// <summary><paramref name="indicesCount"/> distinct indices of [0, collectionCount), in the order drawn from the engine's random source.</summary>
    public static List<int> GenerateRandomIndices(int collectionCount, int indicesCount)
    {
        if (indicesCount > collectionCount)
            throw new ArgumentOutOfRangeException(nameof(indicesCount), indicesCount, "indicesCount should not be more than collectionCount.");
        ArgumentOutOfRangeException.ThrowIfNegative(collectionCount);

        var pool = new int[collectionCount];
        for (var i = 0; i < collectionCount; i++)
            pool[i] = i;
        var poolSize = collectionCount;
        // A negative indicesCount gives an empty list: the capacity is clamped to 0 and the loop
        // does not run.
        var result = new List<int>(Math.Max(0, indicesCount));
        while (result.Count < indicesCount)
        {
            var drawn = CollectionUtils.EngineRange(0, poolSize);
            result.Add(pool[drawn]);
            // The last live entry fills the drawn slot before the pool shrinks, so no index
            // repeats: from 0, 1, 2, 3, drawing slot 1 leaves 0, 3, 2.
            pool[drawn] = pool[poolSize - 1];
            poolSize--;
        }
        return result;
    }
}
