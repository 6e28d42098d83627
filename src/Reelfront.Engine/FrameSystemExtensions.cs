namespace Reelfront.Engine;

public static class FrameSystemExtensions
{
    /// <summary>
    /// The loop's frame system of type <typeparamref name="T"/>, made and registered on first use,
    /// so modules such as physics and tweens start running as soon as something needs them.
    /// </summary>
    public static T GetOrAddSystem<T>(this EngineLoop loop, Func<EngineLoop, T> create) where T : class, IFrameSystem
    {
        foreach (var system in loop.Systems)
            if (system is T found)
                return found;
        var made = create(loop);
        loop.Systems.Add(made);
        return made;
    }
}
