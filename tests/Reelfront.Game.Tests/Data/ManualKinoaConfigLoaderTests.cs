/*
 * Tests how ManualKinoaConfigLoader turns a built-in JSON text into a list of config records. The
 * text must be an object with a "data" list, whose records are bound by the JSON names of their
 * type. Load supplies the text from memory under a key; other tests use a missing resource or one
 * that refuses to open. The result has two kinds of nothing: an empty list means the config was
 * read and has no records, while null means it could not be read and an exception was logged with
 * the resource's path.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Data;

public class ManualKinoaConfigLoaderTests
{
    private static Task<IReadOnlyList<T>?> Load<T>(string key, string json)
        where T : FeatureSettingsData =>
        ManualKinoaConfigLoader.TryGetBuiltInConfigManually<T>(key, FixtureTextResources.Of((key, json)));

    [Fact]
    public async Task An_empty_data_list_is_an_empty_list_not_nothing()
    {
        var list = await Load<FeatureFlagsRawConfig>("LoaderEmpty", """{ "data": [] }""");

        // Checked apart from emptiness because null would mean a failed load, which callers must
        // be able to tell from a config without records.
        Assert.NotNull(list);
        Assert.Empty(list);
    }

    [Fact]
    public async Task Records_keep_their_order_and_members_absent_from_a_record_stay_at_their_defaults()
    {
        // "version" and "Unknown" have no matching member and are skipped, even though one of them
        // holds an array. The second record sets only WorldId, so its other members keep 0 or
        // null.
        var list = await Load<SpinsRawConfig>("LoaderDefaults", """
            { "version": 7, "data": [
                { "SegmentId": 1, "WorldId": 2, "SpinsCap": 50, "AdCoinsMultiplierWin": 1.5, "WinPopupText": "Win!", "Unknown": [1, 2] },
                { "WorldId": 3 } ] }
            """);

        Assert.NotNull(list);
        Assert.Equal([2, 3], list.Select(r => r.WorldId));
        Assert.Equal((1, 50, 1.5f, "Win!"), (list[0].SegmentId, list[0].SpinsCap, list[0].AdCoinsMultiplierWin, list[0].WinPopupText));
        Assert.Equal((0, 0, 0f, (string?)null), (list[1].SegmentId, list[1].SpinsCap, list[1].AdCoinsMultiplierWin, list[1].LostPopupText));
    }

    [Fact]
    public async Task Spawn_currency_prices_bind_their_snake_case_names_and_ignore_the_property_names()
    {
        var list = await Load<SpawnCurrencyPricesRawConfig>("LoaderSnake", """
            { "data": [
                { "segment_id": 1, "world_id": 2, "evolution_id": 3, "unit_a_cost": 10, "unit_b_cost": 20, "unit_c_cost": 30 },
                { "WorldID": 5, "UnitType1Cost": 10 } ] }
            """);

        Assert.NotNull(list);
        Assert.Equal((1, 2, 3, 10, 20, 30), (list[0].SegmentID, list[0].WorldID, list[0].EvolutionID, list[0].UnitType1Cost, list[0].UnitType2Cost, list[0].UnitType3Cost));
        // The second record uses the C# property names, which are not the JSON names of this type,
        // so its 5 and 10 are ignored and both members stay 0.
        Assert.Equal((0, 0), (list[1].WorldID, list[1].UnitType1Cost));
    }

    [Fact]
    public async Task Milestone_reward_values_bind_their_underscored_names()
    {
        var list = await Load<UpgradesRewardValuesRawConfigV4>("LoaderMilestone", """
            { "data": [ { "MilestonePrice": 18446744073709551615, "Reward1": "Spins", "Reward1_Value": 2.5, "Reward2Value": 9 } ] }
            """);

        // The price is the largest ulong, which a signed or floating-point step on the way would
        // spoil. "Reward2Value" lacks the underscore of the JSON name, so the 9 is not bound.
        Assert.NotNull(list);
        Assert.Equal((ulong.MaxValue, "Spins", 2.5f, 0f), (list[0].MilestonePrice, list[0].Reward1, list[0].Reward1Value, list[0].Reward2Value));
    }

    /// <summary>
    /// One bad value or a null record costs the whole list; no partial list is returned. A missing
    /// "data", a null one and a text that is not an object end the same way.
    /// </summary>
    [Theory]
    [InlineData("""{ "data": [ { "WorldId": "two" } ] }""", "LoaderBadValue")]
    [InlineData("""{ "data": [ { "WorldId": 1 """, "LoaderTruncated")]
    [InlineData("""[ { "WorldId": 1 } ]""", "LoaderNoObject")]
    [InlineData("""{ "records": [] }""", "LoaderNoData")]
    [InlineData("""{ "data": null }""", "LoaderNullData")]
    [InlineData("""{ "data": [ null ] }""", "LoaderNullRecord")]
    [InlineData("null", "LoaderNullText")]
    public async Task An_unreadable_resource_yields_nothing_and_logs_one_exception_naming_it(string json, string key)
    {
        using var log = new LogCapture();

        var list = await Load<EvolutionNameRawConfig>(key, json);

        Assert.Null(list);
        // Counting only entries that name this key checks that the failure is logged once, not
        // again at each level it passes through.
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Exception && e.Message.Contains($"\"Kinoa/{key}\"", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_missing_resource_yields_nothing_and_logs_its_path()
    {
        using var log = new LogCapture();

        var list = await ManualKinoaConfigLoader.TryGetBuiltInConfigManually<EvolutionNameRawConfig>("LoaderMissing", FixtureTextResources.Of());

        Assert.Null(list);
        Assert.True(log.Contains(LogLevel.Exception, "\"Kinoa/LoaderMissing\""));
    }

    [Fact]
    public async Task A_resource_that_cannot_be_opened_for_any_reason_yields_nothing_instead_of_failing_the_caller()
    {
        using var log = new LogCapture();

        // An access error is not a missing file, so this fails if the loader handles only
        // FileNotFoundException.
        var list = await ManualKinoaConfigLoader.TryGetBuiltInConfigManually<EvolutionNameRawConfig>("LoaderDenied", new DeniedResources());

        Assert.Null(list);
        Assert.True(log.Contains(LogLevel.Exception, "\"Kinoa/LoaderDenied\""));
    }

    private sealed class DeniedResources : IBuiltInTextResources
    {
        public Task<string> LoadTextAsync(string path) => Task.FromException<string>(new UnauthorizedAccessException($"Access to {path} is denied."));
    }

    [Fact]
    public async Task The_embedded_game_resources_are_found_by_the_kinoa_path()
    {
        var resources = new EmbeddedGameTextResources(typeof(ManualKinoaConfigLoaderTests).Assembly);

        var text = await resources.LoadTextAsync("Kinoa/TestFixture");
        // The resource reader itself throws for an unknown key; turning that into null and a log
        // entry is the loader's part.
        await Assert.ThrowsAsync<FileNotFoundException>(() => resources.LoadTextAsync("Kinoa/NoSuchKey"));

        Assert.Contains("\"data\"", text, StringComparison.Ordinal);
    }
}
