namespace Reelfront.Game.Data.Config;

/// <summary>One registered configuration key.</summary>
public interface IConfigManagerEntry
{
    string Key { get; }

    /// <summary>Reads the key's built-in list and caches it; fails when the resource cannot be read.</summary>
    Task Load();

    /// <summary>Completes when the key's list is cached; fails when its resource could not be read.</summary>
    Task Await();
}

/// <summary>The request description an entry was registered with; the version is carried, not compared.</summary>
public readonly record struct ConfigRequestParams(string Key, ushort Version);
