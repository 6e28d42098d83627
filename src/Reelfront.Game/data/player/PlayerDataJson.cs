using System.Text.Json;

namespace Reelfront.Game.Data.Player;

/// <summary>Reads and writes the player data tree as pretty-printed JSON.</summary>
public static class PlayerDataJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new PlayerDataContractResolver(),
        IncludeFields = true,
        WriteIndented = true,
    };

    public static string Serialize<T>(T model) => JsonSerializer.Serialize(model, Options);

    /// <summary>The model read from the text; fails with <see cref="JsonException"/> on damaged text.</summary>
    public static T Deserialize<T>(string text)
        where T : class =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("The file holds null instead of an object.");
}
