using System.Text.Json.Serialization;

namespace Reelfront.Game.Core.Collections;

/// <summary>
/// A date-time the player-data file can hold: whole seconds since the Unix epoch in <c>_unixStoredTime</c>.
/// Times read back are local wall-clock times with whole seconds.
/// </summary>
public struct SerializableDateTime : IJsonOnSerializing, IJsonOnDeserialized
{
    [JsonInclude, JsonPropertyName("_unixStoredTime")]
    internal long _unixStoredTime;

    // Whether _unixStoredTime is already Time's count, worked out with Time; a default value's is worked out at each
    // write. Saves write it often, and a local time's count takes the time zone's rules to work out.
    private bool _countKnown;

    public SerializableDateTime(DateTime time)
    {
        Time = time;
        _unixStoredTime = ToUnixSeconds(time);
        _countKnown = true;
    }

    /// <summary>
    /// The instant as a local time with its count, both from the instant itself: the time zone's rules are looked up
    /// once, not again to count the local time back.
    /// </summary>
    public static SerializableDateTime At(DateTimeOffset instant) =>
        new() { Time = instant.LocalDateTime, _unixStoredTime = instant.ToUnixTimeSeconds(), _countKnown = true };

    [JsonIgnore]
    public DateTime Time { readonly get; private set; }

    public void OnSerializing()
    {
        if (!_countKnown)
            _unixStoredTime = ToUnixSeconds(Time);
    }

    // The count is worked out again from the time read, as a write of it always did (a local time in the hour a
    // clock change repeats can come back with the other offset).
    public void OnDeserialized()
    {
        Time = FromUnixSeconds(_unixStoredTime);
        _unixStoredTime = ToUnixSeconds(Time);
        _countKnown = true;
    }

    public static implicit operator SerializableDateTime(DateTime time) => new(time);

    public static implicit operator DateTime(SerializableDateTime time) => time.Time;

    /// <summary>A UTC time is taken as it is, any other as the device's local time; the sub-second part is floored away.</summary>
    public static long ToUnixSeconds(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime();
        var ticks = utc.Ticks - DateTime.UnixEpoch.Ticks;
        return Math.DivRem(ticks, TimeSpan.TicksPerSecond, out var remainder) - (remainder < 0 ? 1 : 0);
    }

    /// <summary>The instant as a local wall-clock time; a count outside the years 1 to 9999 fails.</summary>
    public static DateTime FromUnixSeconds(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime;

    public override readonly string ToString() => Time.ToString("O");
}
