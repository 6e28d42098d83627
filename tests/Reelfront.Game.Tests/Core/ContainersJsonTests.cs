/*
 * Pins the stored JSON form of the serializable containers, which saved data depends on:
 * dictionaries as two parallel lists, sets as one list, optional values as a flag with a value,
 * and times as whole Unix seconds. Most tests write a container, compare the exact text or read it
 * back, and check what survives the trip. Others feed in damaged text and fix which exception
 * results.
 */
using System.Text.Json;

namespace Reelfront.Game.Tests.Core;

public class ContainersJsonTests
{
    /// <summary>
    /// Holds the containers as properties of a model. The defaults differ on purpose of the test:
    /// Index starts with a present 0, AutoSpawn with no value.
    /// </summary>
    public sealed class Holder
    {
        public SerializableDictionary<int, int> Levels { get; set; } = new();
        public SerializableHashSet<int> Phases { get; set; } = new();
        public SerializableNullable<int> Index { get; set; } = new(0);
        public SerializableNullable<bool> AutoSpawn { get; set; } = new(null);
        public SerializableDateTime Shown { get; set; } = new(DateTime.UnixEpoch);
    }

    /// <summary>
    /// No serializer options are passed here or in Read, so the stored form is determined by the
    /// types themselves.
    /// </summary>
    private static string Write<T>(T value) => JsonSerializer.Serialize(value);

    private static T Read<T>(string json) => JsonSerializer.Deserialize<T>(json)!;

    [Fact]
    public void A_dictionary_is_stored_as_parallel_key_and_value_lists_and_reads_back()
    {
        var dictionary = new SerializableDictionary<int, int>();
        // Adding 3 before 1 shows that the lists keep insertion order and are not sorted by key.
        dictionary.Dict[3] = 7;
        dictionary.Dict[1] = 9;

        var json = Write(dictionary);
        var back = Read<SerializableDictionary<int, int>>(json);

        Assert.Equal("""{"_keys":[3,1],"_values":[7,9]}""", json);
        Assert.Equal(new Dictionary<int, int> { [3] = 7, [1] = 9 }, back.Dict);
        Assert.Equal("3: 7\n1: 9", dictionary.ToString());
    }

    [Fact]
    public void Lists_of_different_lengths_and_a_repeated_key_fail_the_read()
    {
        // Which key lost its value is unknown: the map is damaged, not shortened.
        var uneven = Assert.Throws<JsonException>(() => Read<SerializableDictionary<int, int>>("""{"_keys":[1,2,3],"_values":[10,20]}"""));
        Assert.Equal("A map holds 3 keys but 2 values.", uneven.Message);

        // This is an ArgumentException, unlike the JsonException for uneven lists, so code that
        // treats a damaged map as a failed read has to handle both types.
        var failure = Assert.Throws<ArgumentException>(() => Read<SerializableDictionary<int, int>>("""{"_keys":[1,1],"_values":[5,6]}"""));
        Assert.Equal("An item with the same key has already been added. Key: 1", failure.Message);
    }

    [Fact]
    public void A_set_collapses_repeats_on_read_and_writes_each_element_once()
    {
        var set = Read<SerializableHashSet<int>>("""{"_hashSet":[2,2,5]}""");

        Assert.Equal([2, 5], set.HashSet);
        Assert.Equal("""{"_hashSet":[2,5]}""", Write(set));
    }

    [Fact]
    public void An_optional_value_keeps_its_last_content_when_cleared()
    {
        // Clearing resets only the flag. The 5 stays in the stored text, and TryGet still hands it
        // out while returning false, so a caller must go by the returned flag and not by the
        // value.
        var optional = new SerializableNullable<int>(5) { Value = null };

        Assert.Equal("""{"_hasValue":false,"_value":5}""", Write(optional));
        Assert.False(optional.TryGet(out var kept));
        Assert.Equal(5, kept);
        // An optional that never held a value writes the default of its type, here false.
        Assert.Equal("""{"_hasValue":false,"_value":false}""", Write(new SerializableNullable<bool>(null)));
        Assert.Equal(7, (int?)Read<SerializableNullable<int>>("""{"_hasValue":true,"_value":7}"""));
    }

    /// <summary>
    /// Times before 1970 give negative counts, and a fraction is dropped, not rounded: 1.9 seconds
    /// after the epoch is stored as 1.
    /// </summary>
    [Theory]
    [InlineData(0L, "1970-01-01T00:00:00Z")]
    [InlineData(-1L, "1969-12-31T23:59:59Z")]
    [InlineData(1L, "1970-01-01T00:00:01.9Z")]
    public void A_date_time_is_stored_as_whole_unix_seconds(long seconds, string utc)
    {
        var time = DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal);

        Assert.Equal($$"""{"_unixStoredTime":{{seconds}}}""", Write(new SerializableDateTime(time)));
    }

    [Fact]
    public void A_date_time_writes_the_count_of_its_time_whether_made_read_back_or_left_unset()
    {
        var local = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Local);
        var made = new SerializableDateTime(local);
        var readBack = Read<SerializableDateTime>(Write(made));

        Assert.Equal(Write(made), Write(readBack));
        // The count of a local time depends on the time zone of the machine, so the expected
        // number is computed and not written out.
        Assert.Equal($$"""{"_unixStoredTime":{{SerializableDateTime.ToUnixSeconds(local)}}}""", Write(made));
        // An unset value holds no count of its own: it writes its default time's.
        Assert.Equal($$"""{"_unixStoredTime":{{SerializableDateTime.ToUnixSeconds(default)}}}""", Write(default(SerializableDateTime)));
    }

    // Taken straight from an instant, a time is the one its local time gives, and writes the same count.
    [Theory]
    [InlineData("2024-05-06T07:08:09.750+00:00")]
    [InlineData("2024-10-27T00:30:00.000+00:00")]
    [InlineData("2024-10-27T01:30:00.000+00:00")]
    [InlineData("2024-11-03T05:30:00.999-01:00")]
    [InlineData("1969-12-31T23:59:59.500+00:00")]
    [InlineData("2027-03-28T01:15:00.000+03:00")]
    public void A_time_taken_from_an_instant_is_the_one_its_local_time_makes(string instant)
    {
        // The offsets and daylight-saving dates matter because the result depends on the machine's
        // zone. On a Central European clock, for example, the two October instants, an hour apart,
        // both read 02:30, and At must still agree with the constructor.
        var now = DateTimeOffset.Parse(instant, System.Globalization.CultureInfo.InvariantCulture);

        var taken = SerializableDateTime.At(now);
        var made = new SerializableDateTime(now.LocalDateTime);

        Assert.Equal(made.Time, taken.Time);
        // DateTime equality compares only the ticks and ignores the kind, so the kind needs its
        // own check.
        Assert.Equal(made.Time.Kind, taken.Time.Kind);
        Assert.Equal(Write(made), Write(taken));
    }

    [Fact]
    public void A_local_time_reads_back_local_without_its_sub_second_part()
    {
        var local = new DateTime(2024, 5, 6, 7, 8, 9, 750, DateTimeKind.Local);

        var back = Read<SerializableDateTime>(Write(new SerializableDateTime(local)));

        Assert.Equal(DateTimeKind.Local, back.Time.Kind);
        // Only whole seconds are stored, so 750 milliseconds are lost and the expected time is the
        // original minus that part.
        Assert.Equal(local.AddMilliseconds(-750), back.Time);
    }

    [Fact]
    public void Containers_inside_a_model_run_their_hooks_on_write_and_read()
    {
        var holder = new Holder();
        holder.Levels.Dict[0] = 3;
        holder.Levels.Dict[2] = 5;
        holder.Phases.HashSet.Add(4);
        // The assignment converts the DateTime to the container implicitly; its count is the
        // 1893456000 expected below.
        holder.Shown = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        var json = Write(holder);
        var back = Read<Holder>(json);

        Assert.Equal(
            """{"Levels":{"_keys":[0,2],"_values":[3,5]},"Phases":{"_hashSet":[4]},"Index":{"_hasValue":true,"_value":0},"AutoSpawn":{"_hasValue":false,"_value":false},"Shown":{"_unixStoredTime":1893456000}}""",
            json);
        Assert.Equal(new Dictionary<int, int> { [0] = 3, [2] = 5 }, back.Levels.Dict);
        Assert.Equal([4], back.Phases.HashSet);
        // The time reads back as local, so it is converted to UTC first; comparing the ticks
        // directly would fail in any zone with an offset.
        Assert.Equal(holder.Shown.Time, back.Shown.Time.ToUniversalTime());
        Assert.Null(back.AutoSpawn.Value);
    }

    [Fact]
    public void A_stored_second_count_beyond_the_calendar_fails_the_read()
    {
        // The count lies more than 31,000 years after 1970, while DateTime ends with the year
        // 9999. The range error comes through as it is, not wrapped in a JsonException.
        Assert.Throws<ArgumentOutOfRangeException>(() => Read<SerializableDateTime>("""{"_unixStoredTime":999999999999}"""));
    }
}
