namespace Reelfront.Engine.Platform;

/// <summary>
/// The one place the program reads the system's wall clock. Code that needs the date is given a clock
/// (the game's <c>IWallClock</c>, the preferences' clock) whose default reads here, so tests can fix it.
/// </summary>
public static class SystemClock
{
#pragma warning disable RS0030 // the wall clock itself
    private static readonly LocalTimeClock Local = new(static () => DateTime.UtcNow, static () => TimeZoneInfo.Local);

    /// <summary>The local time, as <see cref="DateTimeOffset.Now"/> gives it, without its time-zone lookup on every read.</summary>
    public static DateTimeOffset Now => Local.Now;

    public static DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
#pragma warning restore RS0030
}

/// <summary>
/// The local time of a UTC clock in a time zone: the UTC time moved by the zone's offset at that instant, the value
/// <see cref="TimeZoneInfo.ConvertTime(DateTimeOffset, TimeZoneInfo)"/> gives. The offset is looked up once for a
/// whole UTC hour and again in the next one, or when the zone is another (the system's is replaced when its cached
/// data is cleared); an hour whose two ends have different offsets is looked up at every read.
/// </summary>
public sealed class LocalTimeClock(Func<DateTime> utcNow, Func<TimeZoneInfo> zone)
{
    private readonly Lock _gate = new();
    private TimeZoneInfo? _zone;
    private long _hourStartTicks = -1;
    private bool _offsetKept;
    private long _offsetTicks;

    public DateTimeOffset Now
    {
        get
        {
            var utc = utcNow();
            var currentZone = zone();
            var hourStart = utc.Ticks - utc.Ticks % TimeSpan.TicksPerHour;
            lock (_gate)
            {
                if (hourStart != _hourStartTicks || !ReferenceEquals(currentZone, _zone))
                    Look(currentZone, hourStart);
                if (_offsetKept)
                    return Moved(utc, _offsetTicks);
            }
            return Moved(utc, currentZone.GetUtcOffset(utc).Ticks);
        }
    }

    // Keeps the hour's offset when its first and last instants share it.
    private void Look(TimeZoneInfo currentZone, long hourStart)
    {
        _zone = currentZone;
        _hourStartTicks = hourStart;
        var first = currentZone.GetUtcOffset(new DateTime(hourStart, DateTimeKind.Utc));
        var lastTicks = Math.Min(hourStart + TimeSpan.TicksPerHour - 1, DateTime.MaxValue.Ticks);
        _offsetKept = first == currentZone.GetUtcOffset(new DateTime(lastTicks, DateTimeKind.Utc));
        _offsetTicks = first.Ticks;
    }

    // As DateTimeOffset.Now: the local time kept within the calendar's range at its two ends.
    private static DateTimeOffset Moved(DateTime utc, long offsetTicks)
    {
        var local = Math.Clamp(utc.Ticks + offsetTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTimeOffset(local, new TimeSpan(offsetTicks));
    }
}
