/*
 * Loads every shipped configuration document once and keeps it as a JSON tree that a test can edit
 * before handing the copy to code that reads text resources.
 */
using System.Text.Json.Nodes;
using Reelfront.Game.Data.Config;

using Reelfront.Content;

namespace Reelfront.Game.Tests.Content;

/// <summary>An editable in-memory copy of the shipped configuration resources, served by path like the originals.</summary>
internal sealed class ContentCopy : IBuiltInTextResources
{
    private readonly Dictionary<string, JsonObject> _documents = new(StringComparer.Ordinal);

    public static async Task<ContentCopy> OfShippedAsync()
    {
        var copy = new ContentCopy();
        foreach (var key in ContentSet.Keys)
        {
            var path = ManualKinoaConfigLoader.ResourcePath(key);
            var text = await EmbeddedGameTextResources.Game.LoadTextAsync(path);
            copy._documents[path] = JsonNode.Parse(text)!.AsObject();
        }
        return copy;
    }

    /// <summary>
    /// Returns the live array, not a copy, so edits to it appear in the next LoadTextAsync for that
    /// key.
    /// </summary>
    public JsonArray Data(string key) => _documents[ManualKinoaConfigLoader.ResourcePath(key)]["data"]!.AsArray();

    /// <summary>
    /// Serialises the tree on each call. An unknown path gives a failed task, so the exception
    /// surfaces on await.
    /// </summary>
    public Task<string> LoadTextAsync(string path) =>
        _documents.TryGetValue(path, out var document)
            ? Task.FromResult(document.ToJsonString())
            : Task.FromException<string>(new FileNotFoundException($"There is no resource \"{path}\" in the copy.", path));
}
