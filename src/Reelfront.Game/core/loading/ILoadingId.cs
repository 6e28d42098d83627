namespace Reelfront.Game.Core.Loading;

/// <summary>Names one thing to load (a manager, a configuration key or a feature loader).</summary>
public interface ILoadingId : IEquatable<ILoadingId>
{
    /// <summary>Asks the id to make its own entry; only a configuration id can.</summary>
    bool TryCreateEntry(out ILoadingEntry? entry)
    {
        entry = null;
        return false;
    }
}
