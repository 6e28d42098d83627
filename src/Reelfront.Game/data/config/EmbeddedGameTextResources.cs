using System.Reflection;

namespace Reelfront.Game.Data.Config;

/// <summary>
/// Reads the JSON resources embedded in the game assembly: path "Kinoa/&lt;key&gt;" is the manifest
/// resource "Kinoa/&lt;key&gt;.json". Stands in until the engine's built-in resources loader serves the game.
/// </summary>
public sealed class EmbeddedGameTextResources(Assembly assembly) : IBuiltInTextResources
{
    public const string Extension = ".json";

    public static EmbeddedGameTextResources Game { get; } = new(GameAssembly.Instance);

    public async Task<string> LoadTextAsync(string path)
    {
        var name = path.Replace('\\', '/') + Extension;
        await using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new FileNotFoundException($"There is no built-in resource \"{name}\" in {assembly.GetName().Name}.", name);
        using var reader = new StreamReader(stream);
        return await reader.ReadToEndAsync();
    }
}
