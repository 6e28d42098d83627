namespace Reelfront.Game.Data.Config;

/// <summary>One registered configuration key.</summary>
public interface IConfigManagerEntry
{
    string Key { get; }

    /// <summary>Reads the key's built-in list and caches it; fails when the resource cannot be read.</summary>
    Task Load();

    /// <summary>The first half of <see cref="Load"/>: reads and parses the list and keeps it, caching nothing yet.</summary>
    Task Read();

    /// <summary>Parses the key's list from <paramref name="resources"/> and drops it, logging nothing (see <see cref="ConfigManager.WarmUp"/>).</summary>
    Task WarmUp(IBuiltInTextResources resources);

    /// <summary>The second half of <see cref="Load"/>: caches what <see cref="Read"/> kept, or fails as Load would.</summary>
    Task Publish();

    /// <summary>Completes when the key's list is cached; fails when its resource could not be read.</summary>
    Task Await();
}

/// <summary>The request description an entry was registered with; the version is carried, not compared.</summary>
public readonly record struct ConfigRequestParams(string Key, ushort Version);
