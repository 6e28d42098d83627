/*
 * Checks the content tool against the game: the lists it builds must render to the text the game
 * embeds, and ListRegistration must report lists that do not fit the game's registration. Further
 * tests pin the JSON layout of KinoaListWriter and how PlayerFile reads and marks the coins of a
 * player file, which they write to a temporary folder.
 */
using Reelfront.Content;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Tests.Data;

namespace Reelfront.Game.Tests.Content;

public sealed class ContentToolTests
{
    [Fact]
    public async Task The_tool_writes_every_shipped_list_byte_for_byte()
    {
        var lists = ContentLists.All();

        Assert.Equal(ContentSet.Keys.Order(StringComparer.Ordinal), lists.Keys.Order(StringComparer.Ordinal));
        foreach (var key in ContentSet.Keys)
            Assert.Equal(await EmbeddedGameTextResources.Game.LoadTextAsync(ManualKinoaConfigLoader.ResourcePath(key)), KinoaListWriter.Render(lists[key]));
    }

    [Fact]
    public void The_tool_refuses_lists_the_game_does_not_register_or_reads_as_other_records()
    {
        // The test edits this dictionary, and the check on the unedited lists comes first so that
        // the problems found later stem from the edits alone.
        var lists = ContentLists.All().ToDictionary(StringComparer.Ordinal);
        Assert.Empty(ListRegistration.Problems(lists));

        // Each of the three edits causes one kind of problem: a list left out, a list of the wrong
        // record type and a list too many.
        lists.Remove("FeatureFlags");
        lists["SpinsConfigTest"] = [new FeatureFlagsRawConfig { FeatureName = "AutoSpawn", IsActive = true }];
        lists["UnknownList"] = [];
        var problems = ListRegistration.Problems(lists);

        // Assert.Collection checks by position, so sorting makes the order in which problems are
        // reported irrelevant.
        Assert.Collection(problems.Order(StringComparer.Ordinal),
            p => Assert.Contains("the game registers FeatureFlags, which the tool does not build", p),
            p => Assert.Contains("the tool builds SpinsConfigTest of FeatureFlagsRawConfig records, but the game reads it as SpinsRawConfig", p),
            p => Assert.Contains("the tool builds UnknownList, which the game does not register", p));
    }

    [Fact]
    public void A_list_is_written_with_json_names_in_declaration_order_and_fractions_on_every_float()
    {
        // The values probe the writer's edge cases: quotes inside a text must be escaped, and the
        // whole float 2f must come out as 2.0 while the integers stay without a fraction.
        var text = KinoaListWriter.Render([new DragonBlastMainRawConfig { Priority = 0, ActionsToActivate = 25, DamageType = "Unit \"1\"", DamageMultiplier = 2f }]);

        Assert.Equal("{\n  \"data\": [\n    {\n      \"Priority\": 0,\n      \"ActionsToActivate\": 25,\n" +
                     "      \"DamageType\": \"Unit \\\"1\\\"\",\n      \"DamageMultiplier\": 2.0\n    }\n  ]\n}\n", text);
        Assert.Equal("{\n  \"data\": []\n}\n", KinoaListWriter.Render([]));
    }

    /// <summary>
    /// Readable coins are not enough: one key with two values elsewhere in the file, a NUL
    /// character inside the number, a missing closing brace, a missing wallet and an empty file
    /// each count as damage.
    /// </summary>
    [Theory]
    [InlineData("{\"Wallet\": {\"_coins\": 42}}", "42")]
    [InlineData("{\"Wallet\": {\"_coins\": 42}, \"M\": {\"_keys\": [1], \"_values\": [2]}}", "42")]
    [InlineData("{\"Wallet\": {\"_coins\": 42}, \"M\": {\"_keys\": [1], \"_values\": [1, 2]}}", "damaged")]
    [InlineData("{\"Wallet\": {\"_coins\": 4\u00002}}", "damaged")]
    [InlineData("{\"Wallet\": {\"_coins\": 42}", "damaged")]
    [InlineData("{\"Coins\": 42}", "damaged")]
    [InlineData("", "damaged")]
    public void A_player_file_shows_its_coins_or_damage(string text, string expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("player.json"), text);

        Assert.Equal(expected, PlayerFile.CoinsOrDamaged(folder.File("player.json")));
    }

    [Fact]
    public void Invalid_utf8_in_a_player_file_is_damage_and_a_marked_file_shows_the_mark()
    {
        using var folder = new TempFolder();
        var path = folder.File("player.json");
        // The bytes 0xff and 0xfe never occur in valid UTF-8. They are written raw, outside the
        // coins value, so the damage comes from the encoding and not from the number.
        File.WriteAllBytes(path, [.. "{\"Wallet\": {\"_coins\": 1}, \"Id\": \""u8, 0xff, 0xfe, .. "\"}"u8]);
        Assert.Equal("damaged", PlayerFile.CoinsOrDamaged(path));

        File.WriteAllText(path, "{\"Wallet\": {\"_coins\": 1, \"_other\": 3}, \"Id\": \"x\"}");
        PlayerFile.Mark(path, 987654321);

        Assert.Equal("987654321", PlayerFile.CoinsOrDamaged(path));
        Assert.Contains("\"Id\": \"x\"", File.ReadAllText(path), StringComparison.Ordinal);
    }
}
