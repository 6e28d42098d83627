namespace Reelfront.Testing;

/// <summary>Made-up time zones with a summer hour, to run a clock through a change of offset.</summary>
public static class TestTimeZones
{
    /// <summary>
    /// +05:30, and +06:30 from the last Sunday of March at 02:00 to the last Sunday of October at 03:00 (local): its
    /// changes fall at half past a UTC hour.
    /// </summary>
    public static TimeZoneInfo HalfHourWithSummer { get; } = WithSummer("test-half-hour", new TimeSpan(5, 30, 0));

    /// <summary>-03:00, and -02:00 in the summer months as <see cref="HalfHourWithSummer"/>: its changes fall on a UTC hour.</summary>
    public static TimeZoneInfo WestWithSummer { get; } = WithSummer("test-west", TimeSpan.FromHours(-3));

    /// <summary>The UTC instants at which <paramref name="zone"/>'s offset changes during <paramref name="year"/>.</summary>
    public static IEnumerable<DateTime> ChangesIn(TimeZoneInfo zone, int year)
    {
        var at = new DateTime(year, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var end = at.AddYears(1);
        for (; at < end; at = at.AddMinutes(15))
        {
            if (zone.GetUtcOffset(at) != zone.GetUtcOffset(at.AddMinutes(15)))
            {
                var before = at;
                var after = at.AddMinutes(15);
                while (after.Ticks - before.Ticks > 1)
                {
                    var middle = new DateTime(before.Ticks + (after.Ticks - before.Ticks) / 2, DateTimeKind.Utc);
                    if (zone.GetUtcOffset(middle) == zone.GetUtcOffset(before))
                        before = middle;
                    else
                        after = middle;
                }
                yield return after;
            }
        }
    }

    private static TimeZoneInfo WithSummer(string id, TimeSpan standard)
    {
        var summer = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        return TimeZoneInfo.CreateCustomTimeZone(id, standard, id, id, id + " summer", [summer]);
    }
}
