namespace Reelfront.Game.Data.Config;

/// <summary>A built-in configuration resource is missing or cannot be read; start-up cannot go on without it.</summary>
public sealed class ConfigLoadException(string key)
    : Exception($"The built-in configuration resource \"{ManualKinoaConfigLoader.ResourcePath(key)}\" (key \"{key}\") is missing or cannot be read.")
{
    public string Key { get; } = key;
}
