namespace Reelfront.Game.Core.Collections;

public static class ListUtils
{
    /// <summary>An element drawn with the engine's random source; the list must not be empty.</summary>
    public static T GetRandomElement<T>(IList<T> list) => list[CollectionUtils.EngineRange(0, list.Count)];
}
