using Reelfront.Engine.Logging;

namespace Reelfront.Game.Core.Loading;

/// <summary>Waits until the configuration manager has loaded one key.</summary>
public sealed class ConfigLoadingEntry(string key) : LoadingEntry(new ConfigLoadingId(key), [])
{
    private readonly string _key = key;

    public override async Task Load()
    {
        var source = Game.ConfigLoads;
        if (source is null)
        {
            var message = $"ConfigLoadingEntry - There is no configuration manager to load the config with key = {_key}.";
            Log.Error(message);
            throw new InvalidOperationException(message);
        }
        await source.AwaitConfigLoad(_key);
    }
}

/// <summary>What start-up loading needs of the configuration manager.</summary>
public interface IConfigLoadSource
{
    /// <summary>The keys of every registered configuration, in registration order.</summary>
    IReadOnlyCollection<string> RegisteredConfigKeys { get; }

    /// <summary>Completes when the configuration with that key has loaded.</summary>
    Task AwaitConfigLoad(string key);
}
