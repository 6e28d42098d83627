/*
 * Checks a local clock that is built from two delegates, one giving the current UTC time and one
 * the zone. The tests change the captured variables behind those delegates between reads of a
 * single clock, so an offset remembered from an earlier read would show up as a wrong local time.
 */
using Reelfront.Engine.Platform;

namespace Reelfront.Engine.Tests.Platform;

public class LocalTimeClockTests
{
    public static TheoryData<string> Zones => ["utc", "half-hour", "west"];

    /// <summary>
    /// Any name without an arm of its own falls through to UTC, so a zone added to Zones needs an
    /// arm here too.
    /// </summary>
    private static TimeZoneInfo Zone(string name) => name switch
    {
        "half-hour" => TestTimeZones.HalfHourWithSummer,
        "west" => TestTimeZones.WestWithSummer,
        _ => TimeZoneInfo.Utc,
    };

    /// <summary>
    /// Read forward through a year's changes of offset, a minute at a time and a tick either side of each change, then
    /// the same instants backward (a clock set back), the local time is the one a conversion at each read gives.
    /// </summary>
    [Theory]
    [MemberData(nameof(Zones))]
    public void The_local_time_is_the_utc_time_converted_at_each_read_across_changes_of_offset(string zoneName)
    {
        var zone = Zone(zoneName);
        var instants = new List<DateTime> { new(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc), new(2027, 6, 30, 23, 59, 59, DateTimeKind.Utc) };
        // The changes of both summer zones are used whichever zone is under test, so each zone is
        // also read around instants where its own offset stays the same.
        var changes = TestTimeZones.ChangesIn(TestTimeZones.HalfHourWithSummer, 2027).Concat(TestTimeZones.ChangesIn(TestTimeZones.WestWithSummer, 2027));
        foreach (var change in changes)
        {
            for (var minute = -130; minute <= 130; minute++)
                instants.Add(change.AddMinutes(minute));
            instants.AddRange([change.AddTicks(-1), change, change.AddTicks(1)]);
        }
        instants.Sort();
        var now = instants[0];
        var clock = new LocalTimeClock(() => now, () => zone);

        // Enumerable.Reverse is called by name because List has its own Reverse, which works in
        // place and returns nothing.
        foreach (var instant in instants.Concat(Enumerable.Reverse(instants)))
        {
            now = instant;
            var expected = TimeZoneInfo.ConvertTime(new DateTimeOffset(instant), zone);
            // Date and offset are compared separately, since two DateTimeOffset values count as
            // equal when they mean the same instant, whatever their offsets.
            Assert.Equal((expected.DateTime, expected.Offset), (clock.Now.DateTime, clock.Now.Offset));
        }
    }

    [Fact]
    public void A_zone_replaced_within_an_hour_gives_its_own_offset_at_the_next_read()
    {
        var now = new DateTime(2027, 7, 1, 10, 20, 0, DateTimeKind.Utc);
        var zone = TestTimeZones.HalfHourWithSummer;
        var clock = new LocalTimeClock(() => now, () => zone);
        Assert.Equal(new TimeSpan(6, 30, 0), clock.Now.Offset);

        // 10:20 UTC reads as 16:50 at +6:30; one minute later the other zone must give 8:21 at -2.
        zone = TestTimeZones.WestWithSummer;
        now = now.AddMinutes(1);

        Assert.Equal(new DateTimeOffset(2027, 7, 1, 8, 21, 0, TimeSpan.FromHours(-2)), clock.Now);
        Assert.Equal(TimeSpan.FromHours(-2), clock.Now.Offset);
    }
}
