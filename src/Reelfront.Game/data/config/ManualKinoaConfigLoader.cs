using System.Text.Json;
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Data.Config;

/// <summary>Reads the built-in record list of a configuration key.</summary>
public static class ManualKinoaConfigLoader
{
    public const string ResourceFolder = "Kinoa";

    internal static readonly JsonSerializerOptions Settings = new()
    {
        TypeInfoResolver = KinoaLikeJsonContractResolver.OverCompiledContracts(),
        // The default binding covers public fields as well as properties.
        IncludeFields = true,
    };

    public static string ResourcePath(string key) => ResourceFolder + "/" + key;

    public static Task<IReadOnlyList<T>?> TryGetBuiltInConfigManually<T>(string key)
        where T : FeatureSettingsData =>
        TryGetBuiltInConfigManually<T>(key, EmbeddedGameTextResources.Game);

    /// <summary>
    /// The key's record list, or null when the resource is missing or cannot be read; the reason is
    /// logged as an exception naming the resource. An empty "data" list is a list, not null.
    /// </summary>
    public static async Task<IReadOnlyList<T>?> TryGetBuiltInConfigManually<T>(string key, IBuiltInTextResources resources)
        where T : FeatureSettingsData
    {
        var path = ResourcePath(key);
        try
        {
            var text = await resources.LoadTextAsync(path);
            return WarmedConfigLists.TryTake<T>(path, text, out var warmed) ? warmed : Parse<T>(path, text);
        }
        catch (Exception failure)
        {
            // The reader never fails its caller: whatever went wrong, the key is reported and gets no list.
            Log.Exception(failure, $"ManualKinoaConfigLoader - Built-in config \"{path}\" could not be read: {failure.Message}");
            return null;
        }
    }

    internal static IReadOnlyList<T> Parse<T>(string path, string text)
        where T : FeatureSettingsData
    {
        var settings = JsonSerializer.Deserialize<ManuallyLoadedFeatureSettings<T>>(text, Settings)
            ?? throw new InvalidDataException($"\"{path}\" holds null instead of an object.");
        var data = settings.Data
            ?? throw new InvalidDataException($"\"{path}\" has no \"data\" list.");
        var records = new List<T>(data.Count);
        for (var i = 0; i < data.Count; i++)
            records.Add(data[i] ?? throw new InvalidDataException($"\"{path}\" has a null record at data[{i}]."));
        return records;
    }
}
