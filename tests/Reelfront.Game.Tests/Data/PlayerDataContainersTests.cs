/*
 * Checks the JSON shapes of the container types in the player file and that both ways of writing
 * agree. One test sends a model through Serialize and Deserialize and inspects the JSON in
 * between; the other compares SerializeInto, which fills a reused buffer, with the text from
 * Serialize.
 */
using System.Text.Json.Nodes;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Data.Player;

namespace Reelfront.Game.Tests.Data;

public class PlayerDataContainersTests
{
    private sealed class ModelWithContainers
    {
        public SerializableDictionary<string, int> Levels = new();
        public SerializableHashSet<int> Finished = new();
        public SerializableDateTime LastRefill;
        public SerializableNullable<int> Index;

        // Plain maps and properties are not part of the file.
        public Dictionary<string, int> Rebuilt = new() { ["x"] = 1 };

        public int Derived { get; set; } = 5;
    }

    [Fact]
    public void The_core_containers_keep_their_saved_shapes_and_hooks_in_the_player_file()
    {
        var model = new ModelWithContainers { LastRefill = new DateTime(2025, 3, 14, 9, 26, 53, DateTimeKind.Utc), Index = 3 };
        model.Levels.Dict["BaseHp"] = 3;
        model.Levels.Dict["UnitA"] = 5;

        var text = PlayerDataJson.Serialize(model);
        var json = JsonNode.Parse(text)!.AsObject();
        var back = PlayerDataJson.Deserialize<ModelWithContainers>(text);

        Assert.Equal(["Levels", "Finished", "LastRefill", "Index"], json.Select(p => p.Key));
        Assert.Equal("""{"_keys":["BaseHp","UnitA"],"_values":[3,5]}""", json["Levels"]!.ToJsonString());
        // The date is stored as whole seconds since the Unix epoch, so the Kind set above must be
        // UTC for this number to hold in any time zone.
        Assert.Equal(1741944413L, (long)json["LastRefill"]!["_unixStoredTime"]!);
        Assert.Equal(new Dictionary<string, int> { ["BaseHp"] = 3, ["UnitA"] = 5 }, back.Levels.Dict);
        Assert.Equal(model.LastRefill.Time.ToUniversalTime(), back.LastRefill.Time.ToUniversalTime());
        Assert.Equal(3, back.Index.Value);
    }

    [Fact]
    public void The_utf8_a_save_hands_to_the_writer_is_the_text_of_the_file_byte_for_byte_save_after_save()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        using var writer = new System.Text.Json.Utf8JsonWriter(buffer, PlayerDataJson.WriterOptions);
        var large = new ModelWithContainers { Index = 3 };
        // Quotes, angle brackets and non-ASCII letters need escaping or several bytes, which is
        // where the two outputs could differ.
        for (var i = 0; i < 40; i++)
            large.Levels.Dict[$"Ünit \"{i}\" <é>"] = i;
        large.Finished.HashSet.Add(7);
        var small = new ModelWithContainers();

        // The small model comes second on purpose: bytes left in the shared buffer by the large
        // one would show up in its comparison.
        foreach (var model in new[] { large, small })
        {
            PlayerDataJson.SerializeInto(model, buffer, writer);
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(PlayerDataJson.Serialize(model)), buffer.WrittenSpan.ToArray());
        }
    }
}
